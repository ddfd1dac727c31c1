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
}
