namespace Plunge.Game.Services;

/// <summary>
/// The only addresses the game opens or fetches: absolute http or https addresses written in plain
/// printable ASCII, with a host, without user information, spaces, quotes or other characters that a
/// browser or a shell might read differently.
/// </summary>
public static class WebAddress
{
    public const int MaxLength = 2048;

    public static bool IsAllowed(string? text) => IsAllowed(text, out _);

    public static bool IsAllowed(string? text, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(text))
        {
            reason = "no address is set";
            return false;
        }
        if (text.Length > MaxLength)
        {
            reason = $"longer than {MaxLength} characters";
            return false;
        }
        foreach (char c in text)
        {
            if (c <= ' ' || c > '~' || c is '"' or '\'' or '<' or '>' or '\\' or '`' or '{' or '}' or '|' or '^')
            {
                reason = "it holds a space, a quote or another character an address may not have";
                return false;
            }
        }
        if (!text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "not an http or https address";
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "not an http or https address";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0)
        {
            reason = "it names no host, or carries a user name";
            return false;
        }
        return true;
    }
}
