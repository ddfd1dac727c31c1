namespace Plunge.Game.Services;

/// <summary>What the game accepts as an ad-unit id from outside: a short run of printable characters, no spaces.</summary>
public static class AdUnitId
{
    public const int MaxLength = 80;

    public static bool IsAcceptable(string? id, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(id))
        {
            reason = "it is empty";
            return false;
        }
        if (id.Length > MaxLength)
        {
            reason = $"it is longer than {MaxLength} characters";
            return false;
        }
        foreach (char c in id)
        {
            if (c <= ' ' || c > '~')
            {
                reason = "it holds a space, a control character or a character outside plain ASCII";
                return false;
            }
        }
        return true;
    }
}
