using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Content.Preview;

/// <summary>
/// Every template of a folder side by side: a grid of thumbnails, each named beneath. A template that
/// fails its checks or its build gets a red tile showing how many faults it has.
/// </summary>
public static class ContactSheet
{
    public const int TileWidth = 150;
    public const int TileHeight = 220;
    public const int Columns = 6;

    private const int Gap = 12;
    private const int LabelHeight = 22;
    private const float LetterHeight = 9f;

    private static readonly Color SheetColour = Palette.Ink.Darker(0.35f);
    private static readonly Color FailColour = Palette.Red.Darker(0.55f);

    /// <summary>Draws every template file of <paramref name="folder"/> (which must exist): the chunks by index, then the rest by name.</summary>
    public static ContactSheetResult Render(string folder, PieceKinds kinds, IReadOnlyList<Sprite> art, TemplatePreviewOptions options)
    {
        var files = Directory.EnumerateFiles(folder, TemplateLibrary.FilePattern, SearchOption.TopDirectoryOnly)
            .Select(f => (File: f, Name: TemplateName.Parse(Path.GetFileNameWithoutExtension(f))))
            .OrderBy(f => f.Name.ChunkIndex ?? int.MaxValue).ThenBy(f => f.File, StringComparer.Ordinal)
            .Select(f => f.File).ToList();
        var tileOptions = options with { Width = TileWidth, Height = TileHeight };
        var results = files.Select(f => TemplatePreview.Render(f, kinds, art, tileOptions)).ToList();
        return new ContactSheetResult(Compose(results), results);
    }

    /// <summary>Lays the pictures out in a grid with their names; failures become red tiles.</summary>
    public static Image Compose(IReadOnlyList<TemplatePreviewResult> results)
    {
        int columns = Math.Clamp(results.Count, 1, Columns);
        int rows = Math.Max(1, (results.Count + columns - 1) / columns);
        int cellHeight = TileHeight + LabelHeight;
        var sheet = new Image("sheet", Gap + columns * (TileWidth + Gap), Gap + rows * (cellHeight + Gap));
        var canvas = new Canvas(sheet);
        canvas.Clear(SheetColour);
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            float x = Gap + i % columns * (TileWidth + Gap), y = Gap + i / columns * (cellHeight + Gap);
            if (r.Image != null) canvas.DrawImage(r.Image, new Vector2(x, y));
            else FailedTile(canvas, x, y, r.Errors.Count);
            string label = StrokeFont.Fit(r.Name, LetterHeight, TileWidth);
            StrokeFont.DrawCentred(canvas, label, new Vector2(x + TileWidth / 2f, y + TileHeight + LabelHeight / 2f),
                LetterHeight, 1.4f, r.Succeeded ? Palette.Paper : Palette.Coral);
        }
        return sheet;
    }

    private static void FailedTile(Canvas canvas, float x, float y, int errors)
    {
        canvas.FillRoundedRect(x, y, TileWidth, TileHeight, 6f, FailColour);
        canvas.StrokeRoundedRect(x, y, TileWidth, TileHeight, 6f, 3f, Palette.Red);
        var centre = new Vector2(x + TileWidth / 2f, y + TileHeight / 2f);
        StrokeFont.DrawCentred(canvas, errors.ToString(System.Globalization.CultureInfo.InvariantCulture), centre - new Vector2(0, 14), 34f, 4f, Palette.Paper);
        StrokeFont.DrawCentred(canvas, errors == 1 ? "ERROR" : "ERRORS", centre + new Vector2(0, 22), 11f, 1.6f, Palette.Paper);
    }
}
