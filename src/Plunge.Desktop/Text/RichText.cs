using System.Text;
using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Text;

/// <summary>
/// Reads the colour markup of interface text: <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (or #rrggbbaa, quotes
/// allowed, tags nest). Markup that does not parse is shown as written, like any other text.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>
    /// The text as coloured runs, markup removed, neighbours of one colour merged. A tag's colour replaces the
    /// base colour, but its alpha is multiplied by the base alpha, so fading a label fades all of it.
    /// </summary>
    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var current = new StringBuilder();
        Color color = baseColor;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out int end, out Color tagColor))
                {
                    Flush(runs, current, color);
                    colors.Push(color);
                    color = tagColor with { A = tagColor.A * baseColor.A };
                    i = end;
                    continue;
                }
                if (colors.Count > 0 && text.AsSpan(i).StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(runs, current, color);
                    color = colors.Pop();
                    i += CloseTag.Length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush(runs, current, color);
        return runs;
    }

    /// <summary>Runs cut at line breaks: one list of runs per line (an empty list for an empty line).</summary>
    public static List<List<TextRun>> SplitLines(IReadOnlyList<TextRun> runs)
    {
        var lines = new List<List<TextRun>> { new() };
        foreach (var run in runs)
        {
            string[] parts = run.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) lines.Add(new List<TextRun>());
                string part = parts[p].TrimEnd('\r');
                if (part.Length > 0) lines[^1].Add(new TextRun(part, run.Color));
            }
        }
        return lines;
    }

    private static bool TryOpenTag(string text, int start, out int end, out Color color)
    {
        end = 0;
        color = default;
        if (!text.AsSpan(start).StartsWith(OpenTag, StringComparison.OrdinalIgnoreCase)) return false;
        int close = text.IndexOf('>', start + OpenTag.Length);
        if (close < 0) return false;
        var value = text.AsSpan(start + OpenTag.Length, close - start - OpenTag.Length).Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color)) return false;
        end = close + 1;
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder current, Color color)
    {
        if (current.Length == 0) return;
        string text = current.ToString();
        current.Clear();
        if (runs.Count > 0 && runs[^1].Color == color) runs[^1] = new TextRun(runs[^1].Text + text, color);
        else runs.Add(new TextRun(text, color));
    }
}
