using System.Text;

namespace Plunge.Game.Services;

/// <summary>Outside text made safe for one log line: printable characters only, and not too long.</summary>
internal static class LogText
{
    public static string Quote(string? text, int maxLength = 80)
    {
        if (text == null) return "(none)";
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 3);
        b.Append('\'');
        for (int i = 0; i < text.Length && i < maxLength; i++)
        {
            char c = text[i];
            b.Append(c >= ' ' && c <= '~' ? c : '?');
        }
        if (text.Length > maxLength) b.Append('…');
        b.Append('\'');
        return b.ToString();
    }
}
