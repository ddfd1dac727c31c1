/*
 * Draws the auto-player's results into an image and saves it as a PNG. Write paints from back to
 * front: ground, grid and 60 % line, then one bar per result in the order given, then the legend.
 * Bars and legend both find a result's set through DifficultyCommand.Set and its colour in the
 * Sets table, so the two agree.
 */
using System.Globalization;
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Preview;

namespace Plunge.Templates.Proof;

/// <summary>A bar chart of the success rate per chunk, coloured by set, with the 60 % line the easy set must clear.</summary>
internal static class DifficultyChart
{
    /// <summary>
    /// Pixels. The plot is what the margins leave: from y = 48 down to 420 - 92 = 328, so 280 high.
    /// The bottom margin holds the indices, the axis title and the legend.
    /// </summary>
    private const int Height = 420, Left = 56, Right = 24, Top = 48, Bottom = 92, BarWidth = 26, BarGap = 10;

    private static readonly Color Ground = Color.FromBytes(22, 26, 43), Grid = Color.FromBytes(60, 66, 92), Ink = Color.FromBytes(230, 233, 242);

    /// <summary>
    /// The names must match what DifficultyCommand.Set returns, and their order is the order of the
    /// legend.
    /// </summary>
    private static readonly (string Set, Color Colour)[] Sets =
    [
        ("tutorial", Color.FromBytes(76, 201, 240)),
        ("easy", Color.FromBytes(46, 204, 113)),
        ("middle", Color.FromBytes(255, 159, 28)),
        ("hard", Color.FromBytes(230, 57, 70)),
    ];

    public static void Write(IReadOnlyList<DifficultyTrial.Result> results, string path)
    {
        // Ten results need 56 + 24 + 10 * 36 = 440 pixels. The image is at least 420 wide, which
        // leaves room for the title and legend when there are few bars.
        int width = Left + Right + Math.Max(1, results.Count) * (BarWidth + BarGap);
        var image = new Image("difficulty", Math.Max(width, 420), Height);
        var c = new Canvas(image);
        c.Clear(Ground);
        float plotTop = Top, plotBottom = Height - Bottom, plotHeight = plotBottom - plotTop;
        StrokeFont.Draw(c, "SUCCESS RATE PER CHUNK, PER CENT (IMPERFECT AUTO-PLAYER)", new Vector2(Left, 16), 12f, 1.6f, Ink);
        for (int pct = 0; pct <= 100; pct += 20)
        {
            // y grows downwards, so a higher rate is subtracted from the bottom: 0 lies at 328, 60
            // at 160 and 100 at 48.
            float y = plotBottom - plotHeight * pct / 100f;
            c.DrawLine(new Vector2(Left, y), new Vector2(image.Width - Right, y), 1f, Grid);
            string label = pct.ToString(CultureInfo.InvariantCulture);
            StrokeFont.Draw(c, label, new Vector2(Left - 10 - StrokeFont.Measure(label, 9f), y - 5f), 9f, 1.2f, Ink);
        }
        float bar60 = plotBottom - plotHeight * 0.6f;
        c.DrawLine(new Vector2(Left, bar60), new Vector2(image.Width - Right, bar60), 2f, Color.FromBytes(255, 201, 60));

        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            // A chunk without attempts counts as 0, which avoids dividing by zero.
            float rate = r.Attempts > 0 ? r.Passed / (float)r.Attempts : 0f;
            float x = Left + BarGap / 2f + i * (BarWidth + BarGap);
            // At least one pixel high, so that a rate of 0 still shows as a bar.
            float h = MathF.Max(1f, plotHeight * rate);
            // First throws when the set's name is not in the table, so a new set needs an entry
            // there before it can be drawn.
            var colour = Sets.First(s => s.Set == DifficultyCommand.Set(r.Index)).Colour;
            c.FillRoundedRect(x, plotBottom - h, BarWidth, h, 3f, colour);
            string index = r.Index.ToString(CultureInfo.InvariantCulture);
            StrokeFont.DrawCentred(c, index, new Vector2(x + BarWidth / 2f, plotBottom + 12f), 9f, 1.2f, Ink);
        }
        StrokeFont.Draw(c, "TRAPGROUP INDEX", new Vector2(Left, plotBottom + 30f), 9f, 1.2f, Ink);
        float lx = Left;
        // Only sets that occur in the results get a key. lx moves on by the width of each label
        // plus 36 for swatch and spacing, and ends where the key of the 60 % line begins.
        foreach (var (set, colour) in Sets.Where(s => results.Any(r => DifficultyCommand.Set(r.Index) == s.Set)))
        {
            c.FillRoundedRect(lx, Height - 34f, 14f, 14f, 3f, colour);
            string label = set.ToUpperInvariant();
            StrokeFont.Draw(c, label, new Vector2(lx + 20f, Height - 32f), 10f, 1.4f, Ink);
            lx += 36f + StrokeFont.Measure(label, 10f);
        }
        // The line's key sits with the sets' keys: written by the line itself it ran over the bars that pass it.
        c.DrawLine(new Vector2(lx, Height - 27f), new Vector2(lx + 14f, Height - 27f), 2f, Color.FromBytes(255, 201, 60));
        StrokeFont.Draw(c, "AT LEAST 60", new Vector2(lx + 20f, Height - 32f), 10f, 1.4f, Color.FromBytes(255, 201, 60));
        PngWriter.Write(image, path);
    }
}
