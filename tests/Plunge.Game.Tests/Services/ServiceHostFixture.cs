using System.Diagnostics;
using Plunge.Engine;
using Plunge.Game.Composition;
using Plunge.Game.Persistence;
using Plunge.Game.Services;

namespace Plunge.Game.Tests.Services;

/// <summary>Starts headless games whose services talk to a local server, and waits for them on the wall clock.</summary>
internal static class ServiceHostFixture
{
    public static readonly ServiceLimits QuickLimits = new()
    {
        ConnectivityTimeout = TimeSpan.FromSeconds(2),
        // Room for a loaded machine: a local answer can wait a second for the first request's compiled code.
        FetchTimeout = TimeSpan.FromSeconds(10),
    };

    public static GameHost Start(ServiceSetup services, bool rewardedVideosComplete = true) =>
        GameHost.CreateHeadless(new HostOptions { Services = services, RewardedVideosComplete = rewardedVideosComplete });

    /// <summary>Runs frames until the ad set-up of this start is decided; network answers come on real time.</summary>
    public static AdServiceController Settle(GameHost host, double wallSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (AdServiceController.instance is not { IsSettled: true })
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) throw new TimeoutException("the ad set-up did not settle");
            host.Frame();
            Thread.Sleep(1);
        }
        // The direct network's loads take a quarter of a second of game frames.
        host.RunFor(0.5);
        return AdServiceController.instance!;
    }

    public static ServiceHooks Hooks => GlobalManager.Instance!.Services!;

    public static StandInDirectAdClient Direct(GameHost host) => host.Scene.Find("Services")!.GetComponent<StandInDirectAdClient>()!;

    /// <summary>The values a next start would read, from the kept store in <paramref name="folder"/>.</summary>
    public static Func<string, string> NextStartValues(string folder)
    {
        var store = new FilePreferenceStore(folder, null, ServicesBuilder.RemoteValuesFile);
        var remote = new RemoteConfigService(null, store, new ServiceLimits(), () => DateTime.UtcNow, _ => { }, CancellationToken.None);
        return remote.GetString;
    }

    public static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "plunge-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
