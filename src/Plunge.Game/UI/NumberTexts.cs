using System.Globalization;

namespace Plunge.Game.UI;

/// <summary>
/// A number after a fixed prefix as text, each made once: the first <paramref name="made"/> at once, the
/// others when first shown, so that a changing count costs nothing in play.
/// </summary>
public sealed class NumberTexts
{
    private const int Cached = 4096;
    private readonly string?[] texts = new string?[Cached];
    private readonly string prefix, suffix;

    public NumberTexts(string prefix, int made, string suffix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
        for (int i = 0; i < made && i < Cached; i++) texts[i] = Make(i);
    }

    public string Get(int n)
    {
        if (n < 0 || n >= Cached) return Make(n);
        return texts[n] ??= Make(n);
    }

    private string Make(int n) => prefix + n.ToString(CultureInfo.InvariantCulture) + suffix;
}
