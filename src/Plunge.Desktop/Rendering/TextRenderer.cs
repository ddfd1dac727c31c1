using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Desktop.Text;
using Plunge.Engine.Mathematics;
using Plunge.Engine.UI;
using EngineColor = Plunge.Engine.Mathematics.Color;
using NVector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Draws text labels with a system font where the interface's walk places them, turned and scaled with
/// their element; with no font it draws nothing (the log said why once).
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Draws a filled box of local space (design pixels, y up) through an element's map.</summary>
    public delegate void BoxDrawer(in Affine2 toDesign, NVector2 min, NVector2 max, EngineColor color);

    private readonly FontSystem? fonts;
    private readonly ConditionalWeakTable<TextLabel, Layout> layouts = new();
    private readonly StringBuilder digits = new(24);

    private TextRenderer(FontSystem? fonts) => this.fonts = fonts;

    private static Task<FontSystem?>? prefetched;

    /// <summary>Starts finding and reading the font in the background (no graphics device is needed for it); <see cref="Create"/> takes it.</summary>
    public static void Prefetch(Action<string> log) => prefetched ??= Task.Run(() => LoadFonts(log));

    public static TextRenderer Create(Action<string> log)
    {
        var early = Interlocked.Exchange(ref prefetched, null);
        return new TextRenderer(early != null ? early.GetAwaiter().GetResult() : LoadFonts(log));
    }

    private static FontSystem? LoadFonts(Action<string> log)
    {
        string? path = FontLocator.Find(log);
        if (path == null) return null;
        try
        {
            // Glyphs of a few sizes fit a 512-texel page; more pages are added as needed.
            var fonts = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512 });
            fonts.AddFont(File.ReadAllBytes(path));
            log($"text: font {path}");
            return fonts;
        }
        catch (Exception e)
        {
            log($"text: the font {path} cannot be loaded ({e.Message}); install the Debian packages fonts-dejavu-core and fontconfig. Text is not drawn.");
            return null;
        }
    }

    /// <summary>Draws a label laid out in its element's rectangle; the batch is begun with premultiplied alpha blending.</summary>
    public void Draw(SpriteBatch batch, TextLabel label, in UIGeometry g, float alpha, BoxDrawer box)
    {
        if (fonts == null || alpha <= 0f) return;
        // Whole pixel sizes only: each size is a font of its own in the glyph atlas.
        float size = MathF.Max(1f, MathF.Round(label.FontSize));
        var font = fonts.GetFont(size);
        if (label.ShowsNumber)
        {
            DrawNumber(batch, label, font, g, alpha, box);
            return;
        }
        // Read only now: a number label's Text would make the string its digits avoid.
        bool empty = string.IsNullOrEmpty(label.Text);
        if (empty && !label.CaretVisible) return;
        var layout = layouts.GetValue(label, static _ => new Layout());
        layout.Update(label.Text, label.Color, font, size);

        if (!Placement(g, out var scale, out float rotation, out bool upright)) return;
        var m = g.Matrix;
        float lineHeight = font.LineHeight;
        NVector2 lo = g.LocalMin, hi = g.LocalMax;
        // Local space runs y up: the block's top edge, centred vertically in the rectangle.
        float top = (lo.Y + hi.Y) / 2f + lineHeight * layout.Lines.Count / 2f;
        float labelAlpha = label.Color.A * alpha;

        if (label.HighlightColor.A > 0f && !empty)
        {
            float widest = 0f;
            foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width);
            float x0 = LineStart(label.Alignment, lo.X, hi.X, widest);
            box(m, new NVector2(x0 - 4f, top - lineHeight * layout.Lines.Count), new NVector2(x0 + widest + 4f, top),
                label.HighlightColor with { A = label.HighlightColor.A * alpha });
        }

        var shadow = label.ShadowColor;
        for (int pass = shadow.A > 0f ? 0 : 1; pass < 2; pass++)
        {
            float y = top;
            foreach (var line in layout.Lines)
            {
                float x = LineStart(label.Alignment, lo.X, hi.X, line.Width);
                foreach (var run in line.Runs)
                {
                    var at = m.TransformPoint(new NVector2(x, y));
                    var pos = new XnaVector2(at.X, at.Y);
                    if (upright) pos = new XnaVector2(MathF.Round(pos.X), MathF.Round(pos.Y));
                    EngineColor c;
                    if (pass == 0)
                    {
                        pos += new XnaVector2(label.ShadowOffset.X * scale.X, label.ShadowOffset.Y * scale.Y);
                        c = shadow with { A = shadow.A * labelAlpha * run.Color.A };
                    }
                    else
                    {
                        c = run.Color with { A = run.Color.A * labelAlpha };
                    }
                    font.DrawText(batch, run.Text, pos, PremultipliedColor.From(c), rotation, XnaVector2.Zero, scale);
                    x += run.Width;
                }
                y -= lineHeight;
            }
        }

        if (label.CaretVisible)
        {
            var last = layout.Lines.Count > 0 ? layout.Lines[^1].Width : 0f;
            float x = LineStart(label.Alignment, lo.X, hi.X, last) + last + 2f;
            float lineTop = top - lineHeight * (layout.Lines.Count - 1);
            box(m, new NVector2(x, lineTop - lineHeight * 0.9f), new NVector2(x + 3f, lineTop - lineHeight * 0.1f),
                label.Color with { A = labelAlpha });
        }
    }

    /// <summary>The label's scale and turn on screen, and whether it stands upright (then drawn on whole pixels); false when squashed flat.</summary>
    private static bool Placement(in UIGeometry g, out XnaVector2 scale, out float rotation, out bool upright)
    {
        var m = g.Matrix;
        scale = new XnaVector2(MathF.Sqrt(m.M11 * m.M11 + m.M21 * m.M21), MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22));
        rotation = MathF.Atan2(m.M21, m.M11);
        upright = MathF.Abs(rotation) < 1e-4f;
        return scale.X > 1e-4f && scale.Y > 1e-4f;
    }

    /// <summary>A number label's digits go through one reused buffer: a score or clock changing every frame makes no string.</summary>
    private void DrawNumber(SpriteBatch batch, TextLabel label, SpriteFontBase font, in UIGeometry g, float alpha, BoxDrawer box)
    {
        digits.Clear();
        digits.Append(label.NumberPrefix).Append(CultureInfo.InvariantCulture, $"{label.Number}");
        if (!Placement(g, out var scale, out float rotation, out bool upright)) return;
        var m = g.Matrix;
        float lineHeight = font.LineHeight;
        NVector2 lo = g.LocalMin, hi = g.LocalMax;
        float top = (lo.Y + hi.Y) / 2f + lineHeight / 2f;
        float width = font.MeasureString(digits).X;
        float x = LineStart(label.Alignment, lo.X, hi.X, width);
        float labelAlpha = label.Color.A * alpha;
        if (label.HighlightColor.A > 0f)
            box(m, new NVector2(x - 4f, top - lineHeight), new NVector2(x + width + 4f, top),
                label.HighlightColor with { A = label.HighlightColor.A * alpha });

        var at = m.TransformPoint(new NVector2(x, top));
        var pos = new XnaVector2(at.X, at.Y);
        if (upright) pos = new XnaVector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        var shadow = label.ShadowColor;
        if (shadow.A > 0f)
        {
            var offset = new XnaVector2(label.ShadowOffset.X * scale.X, label.ShadowOffset.Y * scale.Y);
            font.DrawText(batch, digits, pos + offset, PremultipliedColor.From(shadow with { A = shadow.A * labelAlpha }),
                rotation, XnaVector2.Zero, scale);
        }
        font.DrawText(batch, digits, pos, PremultipliedColor.From(label.Color with { A = labelAlpha }), rotation, XnaVector2.Zero, scale);
    }

    public void Dispose() => fonts?.Dispose();

    private static float LineStart(TextLabel.TextAlign align, float left, float right, float width) => align switch
    {
        TextLabel.TextAlign.Left => left,
        TextLabel.TextAlign.Right => right - width,
        _ => (left + right - width) / 2f,
    };

    private sealed record Run(string Text, EngineColor Color, float Width);

    private sealed record Line(List<Run> Runs, float Width);

    /// <summary>
    /// A label's text cut into lines of coloured, measured runs, rebuilt only when the text, the colour's hue
    /// or the size changes: the runs are kept at full alpha and the label's alpha is applied as they are drawn,
    /// so a label that fades in and out is not laid out again every frame.
    /// </summary>
    private sealed class Layout
    {
        private string? text;
        private EngineColor color;
        private float size;

        public List<Line> Lines { get; } = new();

        public void Update(string newText, EngineColor newColor, SpriteFontBase font, float newSize)
        {
            var opaque = newColor with { A = 1f };
            if (newText == text && opaque == color && newSize == size) return;
            text = newText;
            color = opaque;
            size = newSize;
            Lines.Clear();
            foreach (var runs in RichText.SplitLines(RichText.Parse(newText ?? "", opaque)))
            {
                var line = new List<Run>(runs.Count);
                float width = 0f;
                foreach (var run in runs)
                {
                    float w = font.MeasureString(run.Text).X;
                    line.Add(new Run(run.Text, run.Color, w));
                    width += w;
                }
                Lines.Add(new Line(line, width));
            }
        }
    }
}
