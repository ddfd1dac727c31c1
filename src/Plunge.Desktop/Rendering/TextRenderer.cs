using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Desktop.Text;
using Plunge.Engine.UI;
using EngineColor = Plunge.Engine.Mathematics.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>Draws text labels with a system font; with no font it draws nothing (the log said why once).</summary>
internal sealed class TextRenderer : IDisposable
{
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

    /// <summary>Draws a label in design pixels; the batch is begun with premultiplied alpha blending.</summary>
    public void Draw(SpriteBatch batch, TextLabel label)
    {
        if (fonts == null || label.Color.A <= 0f) return;
        // Whole pixel sizes only: each size is a font of its own in the glyph atlas.
        float size = MathF.Max(1f, MathF.Round(label.FontSize));
        var font = fonts.GetFont(size);
        if (label.ShowsNumber)
        {
            DrawNumber(batch, label, font);
            return;
        }
        if (string.IsNullOrEmpty(label.Text)) return;
        var layout = layouts.GetValue(label, static _ => new Layout());
        layout.Update(label.Text, label.Color);
        float alpha = label.Color.A;

        var rect = label.Rect;
        float lineHeight = font.LineHeight;
        float y = rect.Y + (rect.Height - lineHeight * layout.Lines.Count) / 2f;
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length > 0)
            {
                float width = font.MeasureString(line.Text).X;
                float x = label.Alignment switch
                {
                    TextLabel.TextAlign.Left => rect.X,
                    TextLabel.TextAlign.Right => rect.X + rect.Width - width,
                    _ => rect.X + (rect.Width - width) / 2f,
                };
                // Run by run: the pen position each returns is where the next begins.
                float pen = MathF.Round(x);
                foreach (var run in line.Runs)
                {
                    var color = PremultipliedColor.From(run.Color with { A = run.Color.A * alpha });
                    pen = font.DrawText(batch, run.Text, new XnaVector2(pen, MathF.Round(y)), color);
                }
            }
            y += lineHeight;
        }
    }

    /// <summary>A number label's digits go through one reused buffer: a score or clock changing every frame makes no string.</summary>
    private void DrawNumber(SpriteBatch batch, TextLabel label, SpriteFontBase font)
    {
        digits.Clear();
        digits.Append(CultureInfo.InvariantCulture, $"{label.Number}");
        var rect = label.Rect;
        float width = font.MeasureString(digits).X;
        float x = label.Alignment switch
        {
            TextLabel.TextAlign.Left => rect.X,
            TextLabel.TextAlign.Right => rect.X + rect.Width - width,
            _ => rect.X + (rect.Width - width) / 2f,
        };
        float y = rect.Y + (rect.Height - font.LineHeight) / 2f;
        font.DrawText(batch, digits, new XnaVector2(MathF.Round(x), MathF.Round(y)), PremultipliedColor.From(label.Color));
    }

    public void Dispose() => fonts?.Dispose();

    /// <summary>
    /// A label's text cut into lines of coloured runs, rebuilt only when the text or the colour's hue changes:
    /// the runs are kept at full alpha and the label's alpha is applied as they are drawn, so a label that
    /// fades in and out is not laid out again every frame.
    /// </summary>
    private sealed class Layout
    {
        private string? text;
        private EngineColor color;

        public List<(string Text, List<(string Text, EngineColor Color)> Runs)> Lines { get; } = new();

        public void Update(string newText, EngineColor newColor)
        {
            var opaque = newColor with { A = 1f };
            if (newText == text && opaque == color) return;
            text = newText;
            color = opaque;
            Lines.Clear();
            var builder = new StringBuilder();
            foreach (var runs in RichText.SplitLines(RichText.Parse(newText, opaque)))
            {
                builder.Clear();
                var line = new List<(string, EngineColor)>(runs.Count);
                foreach (var run in runs)
                {
                    builder.Append(run.Text);
                    line.Add((run.Text, run.Color));
                }
                Lines.Add((builder.ToString(), line));
            }
        }
    }
}
