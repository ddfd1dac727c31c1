namespace Plunge.Engine.Services;

public static class UrlPolicy
{
    /// <summary>True only for an absolute http or https address; everything else is never opened.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
