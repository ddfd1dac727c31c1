namespace Plunge.Engine.Persistence;

/// <summary>
/// A stored text that changes often (a saved record): its characters live in a buffer reused from one
/// change to the next, so a save makes no new string; a string is made only when the text is read, and
/// kept until it changes again.
/// </summary>
internal sealed class PreferenceText
{
    private char[] chars;
    private int length;
    private string? text;

    public PreferenceText(ReadOnlySpan<char> value)
    {
        // Room for the record to grow (a balance gaining a digit, a ball more) without a new buffer in play.
        chars = new char[Math.Max(value.Length * 2, 64)];
        Assign(value);
    }

    public ReadOnlySpan<char> Span => chars.AsSpan(0, length);

    public bool Matches(ReadOnlySpan<char> value) => Span.SequenceEqual(value);

    public void Assign(ReadOnlySpan<char> value)
    {
        if (value.Length > chars.Length) chars = new char[Math.Max(value.Length, chars.Length * 2)];
        value.CopyTo(chars);
        length = value.Length;
        text = null;
    }

    public override string ToString() => text ??= new string(Span);
}

/// <summary>The stores' handling of the values that change in play: texts set from characters, and numbers.</summary>
internal static class PreferenceValues
{
    /// <summary>
    /// Sets the key to the number; false when it held that number already. A number already stored is
    /// changed inside its box, which only the store holds, so that a count saved at every game over makes
    /// no garbage.
    /// </summary>
    public static bool SetInt(Dictionary<string, object> values, string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int i)
        {
            if (i == value) return false;
            System.Runtime.CompilerServices.Unsafe.Unbox<int>(old) = value;
            return true;
        }
        values[key] = value;
        return true;
    }

    /// <summary>
    /// Sets the key to the text; false when it held that text already. A plain string there (as read from
    /// the file) becomes a buffer at once, even when the text is the same: the one-off cost falls on the
    /// first save, not on a later one that a run of unchanged saves put off.
    /// </summary>
    public static bool SetText(Dictionary<string, object> values, string key, ReadOnlySpan<char> value)
    {
        if (values.TryGetValue(key, out var old))
        {
            if (old is PreferenceText text)
            {
                if (text.Matches(value)) return false;
                text.Assign(value);
                return true;
            }
            if (old is string s && s.AsSpan().SequenceEqual(value))
            {
                values[key] = new PreferenceText(value);
                return false;
            }
        }
        values[key] = new PreferenceText(value);
        return true;
    }
}
