using System.Text;

namespace Plunge.Game.UI;

/// <summary>Breaks a text into lines at spaces so that each fits a width, for labels that do not wrap themselves.</summary>
public static class TextWrap
{
    /// <summary>The share of the font size an average letter of the interface's bold face takes.</summary>
    public const float LetterWidth = 0.56f;

    /// <summary>Lines of at most as many letters as <paramref name="width"/> holds at <paramref name="fontSize"/>; a longer word keeps a line of its own.</summary>
    public static string Wrap(string text, float width, float fontSize)
    {
        int max = Math.Max(4, (int)(width / (fontSize * LetterWidth)));
        if (text.Length <= max) return text;
        var result = new StringBuilder(text.Length + 8);
        int lineLength = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (lineLength > 0 && lineLength + 1 + word.Length > max)
            {
                result.Append('\n');
                lineLength = 0;
            }
            else if (lineLength > 0)
            {
                result.Append(' ');
                lineLength++;
            }
            result.Append(word);
            lineLength += word.Length;
        }
        return result.ToString();
    }

    /// <summary>
    /// Like <see cref="Wrap"/>, but keeps the text's own line breaks and breaks a word too long for a line
    /// (a file path) after a slash where it can, else where it must: nothing runs off the label's sides.
    /// </summary>
    public static string WrapAll(string text, float width, float fontSize)
    {
        int max = Math.Max(4, (int)(width / (fontSize * LetterWidth)));
        var result = new StringBuilder(text.Length + 16);
        foreach (var line in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            int lineLength = 0;
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (lineLength > 0 && lineLength + 1 + word.Length > max)
                {
                    result.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    result.Append(' ');
                    lineLength++;
                }
                var rest = word.AsSpan();
                while (lineLength + rest.Length > max)
                {
                    int room = max - lineLength;
                    int cut = rest[..Math.Min(room, rest.Length)].LastIndexOf('/') + 1;
                    if (cut <= 0) cut = room;
                    result.Append(rest[..cut]).Append('\n');
                    rest = rest[cut..];
                    lineLength = 0;
                }
                result.Append(rest);
                lineLength += rest.Length;
            }
        }
        return result.ToString();
    }
}
