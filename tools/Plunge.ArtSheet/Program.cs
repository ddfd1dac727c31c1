/*
 * Command-line entry that generates the game's art in memory and writes it out as PNG files. Main
 * either hands over to WriteIcons for the icon theme folder, or reads the options, creates all
 * sprites, puts them in a SpriteLibrary and draws two sheets from it, BallSheet here and
 * SpriteSheet.Draw. The exit code is 0 on success, 1 when a file cannot be written and 2 for wrong
 * arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.ArtSheet;

/// <summary>
/// Writes contact sheets of the generated art for review by eye: every ball skin with its id, and a second
/// sheet with the stage and particle sprites and snapshots of each particle effect.
/// </summary>
public static class Program
{
    private static readonly Color Backdrop = Color.FromBytes(22, 26, 43);
    private static readonly Color LabelInk = Color.FromBytes(150, 158, 190);

    public static int Main(string[] args)
    {
        // The icon mode is recognised only as the first argument and takes exactly one folder.
        if (args.Length >= 1 && args[0] == "--icons")
        {
            return args.Length == 2 ? WriteIcons(Path.GetFullPath(args[1])) : Usage(2);
        }
        string? eachFolder = null;
        int each = Array.IndexOf(args, "--each");
        if (each >= 0)
        {
            if (each + 1 >= args.Length) return Usage(2);
            eachFolder = Path.GetFullPath(args[each + 1]);
            // The option and its folder are cut out wherever they stand, leaving only the sheet
            // paths: "a.png --each out b.png" becomes "a.png b.png".
            args = [.. args[..each], .. args[(each + 2)..]];
        }
        // This runs after --each is removed, so any argument still starting with a dash is either
        // a call for help, which exits with 0, or a mistake.
        if (args.Length > 2 || args.Any(a => a.StartsWith('-'))) return Usage(args.Any(a => a is "-h" or "--help") ? 0 : 2);
        string ballPath = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("docs", "ball-skins.png"));
        // Without a second path, the sprite sheet goes beside the first: "out/balls.png" gives
        // "out/art-sprites.png".
        string spritePath = Path.GetFullPath(args.Length > 1 ? args[1]
            : Path.Combine(Path.GetDirectoryName(ballPath) ?? ".", "art-sprites.png"));

        var clock = Stopwatch.StartNew();
        var sprites = GameArt.CreateAll();
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"generated {sprites.Count} sprites in {seconds * 1000:F0} ms"));

        // Both sheets look sprites up by name, so the library has to be filled before either is
        // drawn.
        var library = new SpriteLibrary();
        foreach (var s in sprites) library.Add(s);

        try
        {
            PngWriter.Write(BallSheet(library), ballPath);
            Console.WriteLine($"wrote {ballPath}");
            PngWriter.Write(SpriteSheet.Draw(library), spritePath);
            Console.WriteLine($"wrote {spritePath}");
            if (eachFolder != null)
            {
                foreach (var s in sprites) PngWriter.Write(s.Texture, Path.Combine(eachFolder, s.Name + ".png"));
                Console.WriteLine($"wrote {sprites.Count} pictures into {eachFolder}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Files written before the failure stay on disk. Other kinds of exception are not
            // caught here.
            Console.Error.WriteLine($"Plunge.ArtSheet: cannot write ({e.Message})");
            return 1;
        }
        return 0;
    }

    /// <summary>The program's icon at every theme size, laid out as an icon theme folder (hicolor/NxN/apps/plunge.png).</summary>
    private static int WriteIcons(string themeFolder)
    {
        try
        {
            foreach (int size in AppIcon.Sizes)
            {
                string name = size.ToString(CultureInfo.InvariantCulture);
                // Size 48, for example, goes to 48x48/apps/plunge.png under the theme folder.
                PngWriter.Write(AppIcon.Draw(size), Path.Combine(themeFolder, $"{name}x{name}", "apps", "plunge.png"));
            }
            Console.WriteLine($"wrote {AppIcon.Sizes.Length} icons into {themeFolder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Plunge.ArtSheet: cannot write ({e.Message})");
            return 1;
        }
    }

    /// <summary>
    /// Hands the given code back so that a caller can print the help and return in one statement.
    /// </summary>
    private static int Usage(int code)
    {
        Console.WriteLine("usage: Plunge.ArtSheet [ball-sheet.png] [sprite-sheet.png] [--each folder]");
        Console.WriteLine("       Plunge.ArtSheet --icons folder   (the program's icon in every size, as an icon theme folder)");
        Console.WriteLine("  defaults: docs/ball-skins.png and, next to it, art-sprites.png");
        Console.WriteLine("  --each folder: also write every sprite as its own picture there");
        return code;
    }

    private static Image BallSheet(SpriteLibrary library)
    {
        const int columns = 8, cell = 232, skin = 200, label = 34, iconSize = 48;
        // Rounds up, so a part-filled last row still gets its space: 17 skins would need 3 rows.
        int rows = (BallSkins.Count + columns - 1) / columns;
        // The extra 24 pixels are a 12-pixel margin on each side, matching the 12 that each cell's
        // position starts from. The width is 8 * 232 + 24 = 1880.
        var image = new Image("ball-skins", columns * cell + 24, rows * (cell + label) + 24);
        var canvas = new Canvas(image);
        canvas.Clear(Backdrop);
        for (int id = 0; id < BallSkins.Count; id++)
        {
            // The integer division and remainder come first: id 9 is column 1 of row 1, at x = 12
            // + 232 = 244 and y = 12 + 266 = 278.
            float x = 12 + id % columns * cell, y = 12 + id / columns * (cell + label);
            canvas.FillRoundedRect(x + 4, y + 4, cell - 8, cell + label - 8, 18, Color.White.WithAlpha(0.03f));
            // As in play: the skin with its light layer over it.
            var skinImage = library[BallSkins.SkinName(id)].Texture;
            // Skin and light layer are each scaled by their own width to 200 pixels, so they line
            // up even if their resolutions differ.
            canvas.DrawImage(skinImage, new Vector2(x + (cell - skin) / 2f, y + 14), skin / (float)skinImage.Width);
            var lightImage = library[BallSkins.LightName(id)].Texture;
            canvas.DrawImage(lightImage, new Vector2(x + (cell - skin) / 2f, y + 14), skin / (float)lightImage.Width);
            var icon = library[BallSkins.IconName(id)].Texture;
            // The small icon sits in the cell's bottom right corner, 12 pixels in from both edges.
            canvas.DrawImage(icon, new Vector2(x + cell - iconSize - 12, y + cell + label - iconSize - 12), iconSize / (float)icon.Width);
            ArtGlyphs.DrawNumber(canvas, id.ToString("00", CultureInfo.InvariantCulture),
                new Vector2(x + cell / 2f, y + cell + 2), 22, 3.2f, LabelInk);
        }
        return image;
    }
}
