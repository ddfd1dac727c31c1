using Plunge.Game.Services;

namespace Plunge.Desktop.Services;

/// <summary>The command line's names of the service stand-ins.</summary>
internal static class StandInNames
{
    private static readonly (string Name, ServiceStandIn StandIn)[] Names =
    [
        ("banner", ServiceStandIn.Banner),
        ("interstitial", ServiceStandIn.Interstitial),
        ("rewarded-video", ServiceStandIn.RewardedVideo),
        ("direct-banner", ServiceStandIn.DirectBanner),
        ("direct-interstitial", ServiceStandIn.DirectInterstitial),
        ("share", ServiceStandIn.Share),
    ];

    public static IEnumerable<string> All => Names.Select(n => n.Name);

    /// <summary>
    /// Matches the whole name, case included: "share" gives Share, but "Share" falls through to
    /// null.
    /// </summary>
    public static ServiceStandIn? Parse(string name)
    {
        foreach (var (n, s) in Names)
            if (n == name) return s;
        return null;
    }
}
