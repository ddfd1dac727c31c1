/*
 * Draws short text labels as polylines on a canvas, with no font file behind them. Glyphs are
 * written as point strings on a small grid and parsed once, when the class is first used, into
 * arrays that are only read afterwards. Draw scales those points to the wanted height and steps
 * along by a fixed advance; Measure relies on the same advance, so the two must change together.
 * DrawCentred and Fit both build on Measure, and a caller with limited room runs Fit first and
 * draws what it returns.
 */
using System.Globalization;
using System.Numerics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Preview;

/// <summary>
/// Capital letters, digits and a few marks drawn as round-capped strokes, for labels on preview pictures.
/// Lower case is drawn in capitals; anything else it does not know shows as a small box.
/// </summary>
public static class StrokeFont
{
    // Strokes on a grid 4 wide and 6 high, y down; "|" separates strokes, spaces separate points.
    private static readonly Dictionary<char, Vector2[][]> Glyphs = Parse(new Dictionary<char, string>
    {
        ['A'] = "0,6 2,0 4,6|0.7,4 3.3,4",
        ['B'] = "0,6 0,0 3,0 4,0.8 4,2.2 3,3 0,3|3,3 4,3.8 4,5.2 3,6 0,6",
        ['C'] = "4,0.6 3,0 1,0 0,1 0,5 1,6 3,6 4,5.4",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.3 2.2,3.3",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "1,0 3,0|2,0 2,6|1,6 3,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.3,2.7 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3.5 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.5,4.5 4,6",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,0.8 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5.2",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,2.5 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3|4,0 2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|0.6,5.2 3.4,0.8",
        ['1'] = "1,1 2,0 2,6|1,6 3,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2.3 0,6 4,6",
        ['3'] = "0,0.8 1,0 3,0 4,1 4,2 3,3 1.5,3|3,3 4,4 4,5 3,6 1,6 0,5.2",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,2.8 3,2.8 4,3.8 4,5 3,6 1,6 0,5.2",
        ['6'] = "3.5,0 2,0 0,2 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3|1,3 0,2 0,1 1,0",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,4 2,6 0.5,6",
        ['-'] = "0.8,3 3.2,3",
        ['_'] = "0,6 4,6",
        ['.'] = "2,5.7 2,6",
        [','] = "2,5.4 1.5,7",
        [':'] = "2,1.7 2,2|2,5.7 2,6",
        ['('] = "3,0 2,1 2,5 3,6",
        [')'] = "1,0 2,1 2,5 1,6",
        ['/'] = "4,0 0,6",
        ['#'] = "1,1 1,5|3,1 3,5|0,2.3 4,2.3|0,3.7 4,3.7",
        ['?'] = "0,1 1,0 3,0 4,1 4,2 2,3.2 2,4.2|2,5.7 2,6",
        ['!'] = "2,0 2,4|2,5.7 2,6",
    });

    /// <summary>
    /// The first point is repeated at the end because a polyline does not close itself.
    /// </summary>
    private static readonly Vector2[][] Unknown = [[new(0.5f, 1.5f), new(3.5f, 1.5f), new(3.5f, 6f), new(0.5f, 6f), new(0.5f, 1.5f)]];

    /// <summary>
    /// Grid units from one character's left edge to the next: 4 for the glyph and 1.6 for the gap.
    /// Measure drops the gap after the last character, so two characters 12 pixels tall take (2 ×
    /// 5.6 − 1.6) × 12 / 6 = 19.2 pixels.
    /// </summary>
    private const float Advance = 5.6f;

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="height"/> pixels tall.</summary>
    public static float Measure(string text, float height) =>
        text.Length == 0 ? 0f : (text.Length * Advance - (Advance - 4f)) * height / 6f;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>, capitals <paramref name="height"/> pixels tall.</summary>
    public static void Draw(Canvas canvas, string text, Vector2 topLeft, float height, float strokeWidth, CanvasPaint paint)
    {
        float unit = height / 6f;
        float x = topLeft.X;
        // Shared by all strokes, and allocated outside the loop so that long text does not use up
        // the stack. A stroke may have at most 16 points, or the slice below throws; the longest
        // now is the 13-point one in '8'.
        Span<Vector2> buffer = stackalloc Vector2[16];
        foreach (char raw in text)
        {
            char c = char.ToUpperInvariant(raw);
            // A space has no entry in the table, so without this test it would be drawn as the
            // unknown box.
            if (c != ' ')
            {
                var strokes = Glyphs.TryGetValue(c, out var g) ? g : Unknown;
                foreach (var stroke in strokes)
                {
                    var points = buffer[..stroke.Length];
                    for (int i = 0; i < stroke.Length; i++) points[i] = new Vector2(x, topLeft.Y) + stroke[i] * unit;
                    canvas.DrawPolyline(points, strokeWidth, paint);
                }
            }
            // Spaces and unknown characters advance too, which keeps the drawn width equal to what
            // Measure counts.
            x += Advance * unit;
        }
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>.</summary>
    public static void DrawCentred(Canvas canvas, string text, Vector2 centre, float height, float strokeWidth, CanvasPaint paint) =>
        Draw(canvas, text, centre - new Vector2(Measure(text, height) / 2, height / 2), height, strokeWidth, paint);

    /// <summary>The longest start of <paramref name="text"/> that fits <paramref name="width"/> pixels, with ".." when cut.</summary>
    public static string Fit(string text, float height, float width)
    {
        if (Measure(text, height) <= width) return text;
        // Width shrinks with n, so the first cut that fits is the longest. "MARKER" at height 6 in
        // 21 pixels: "MAR.." needs 26.4, "MA.." needs 20.8 and is returned.
        for (int n = text.Length - 1; n > 0; n--)
        {
            string cut = text[..n] + "..";
            if (Measure(cut, height) <= width) return cut;
        }
        // Not even one character with ".." fits; the dots are never returned alone.
        return "";
    }

    private static Dictionary<char, Vector2[][]> Parse(Dictionary<char, string> source)
    {
        var glyphs = new Dictionary<char, Vector2[][]>();
        foreach (var (c, text) in source)
        {
            // The invariant culture keeps "0.8" from being misread where the decimal sign is a
            // comma. A malformed entry, even a doubled space, throws here and so makes the whole
            // class unusable.
            glyphs[c] = text.Split('|').Select(stroke => stroke.Split(' ').Select(point =>
            {
                var xy = point.Split(',');
                return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            }).ToArray()).ToArray();
        }
        return glyphs;
    }
}
