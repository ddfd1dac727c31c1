/*
 * Starts headless games against a local HTTP server and checks which ad network and ad unit ids a
 * start settles on. A start acts on values kept from an earlier start, while what it fetches now
 * waits for the next one, so a case may run two starts over one data folder and then read what a
 * third would see. Each row of the case table gives the server's answers and the expected outcome;
 * the theory plays one row, and a separate test follows interstitials across two starts. Hosts
 * must not overlap, because the controller and the hooks are reached through static instances.
 */
using System.Text;
using Plunge.Game.Services;
using static Plunge.Game.Tests.Services.ServiceHostFixture;
using Reply = Plunge.Game.Tests.Services.LocalHttpServer.Reply;

namespace Plunge.Game.Tests.Services;

public class RemoteConfigFlowTests
{
    /// <summary>
    /// Expected whenever the switch is off, and also in place of a single remote id that is refused
    /// while the switch is on.
    /// </summary>
    private const string BuiltInBanner = "plunge-house-banner-1", BuiltInFull = "plunge-house-interstitial-1";
    /// <summary>
    /// Prefixes of log lines, not whole lines. The throttled case expects Faulted and then the
    /// throttling line, where the other failed fetches end with Failed.
    /// </summary>
    private const string Ok = "Fetch completed successfully!", Faulted = "Fetch encountered an error.", Failed = "Fetch failed for unknown reason";

    /// <summary>
    /// One start of the game against the server. <c>Before</c> is what the server gave at the previous start
    /// (activated then); <c>Reply</c> is its answer now; the rest is what this start must do.
    /// </summary>
    internal sealed record Case(string Name, string? Before, Reply? Reply, bool Switch, string Banner, string Full, bool MediationBanner, string[] Lines)
    {
        /// <summary>
        /// Aims the config address at a closed port and leaves the connectivity address null. The
        /// local server still runs, but the game is not told of it.
        /// </summary>
        public bool NoServer { get; init; }
        /// <summary>
        /// At 1 the previous start uses up the window, so the start under test is turned down
        /// before it sends a request.
        /// </summary>
        public int FetchesPerWindow { get; init; } = 5;

        /// <summary>The case is about the fetch's time limit; every other case gives a loaded machine time to answer.</summary>
        public bool TimesOut => Lines.Any(l => l.Contains("no answer within", StringComparison.Ordinal));

        /// <summary>What a next start reads for "control", "baner", "full"; null: the previous values stay.</summary>
        public string[]? After { get; init; }

        public override string ToString() => Name;
    }

    /// <summary>
    /// The first lines expected of a start that gets as far as fetching; the case without a server
    /// leaves them out.
    /// </summary>
    private static readonly string[] Settled = ["RemoteConfig configured and ready!", "Fetching data..."];

    /// <summary>
    /// Two rules run through the rows. Kept values count only when this start's own fetch succeeds:
    /// with control "1" kept, a timeout still leaves the switch off and neither network shows a
    /// banner. A failed fetch also leaves the kept values as they were. Values are judged one by
    /// one: a number, an object and a list make the "3 fetched values left out", yet the text "F2"
    /// beside them is kept. The dribbled body is 231 bytes at 20 ms each, about 4.6 s, so the time
    /// limit has to cover the body and not only the headers.
    /// </summary>
    private static readonly Case[] All =
    [
        new Case("control 1 with baner and full activated at a previous start",
            """{"control":"1","baner":"house-banner-B","full":"house-full-F"}""", Reply.Json("""{"control":"0","baner":"next-B","full":"next-F"}"""),
            Switch: true, "house-banner-B", "house-full-F", MediationBanner: false, [.. Settled, Ok, "1", "Remote data loaded and ready (last fetch time"])
            { After = ["0", "next-B", "next-F"] },
        new Case("control 0", """{"control":"0","baner":"house-banner-B"}""", Reply.Json("""{"control":"1"}"""),
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: true, [.. Settled, Ok, "Remote data loaded and ready"])
            { After = ["1", "", ""] },
        new Case("control absent", null, Reply.Json("{}"),
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: true, [.. Settled, Ok, "Remote data loaded and ready"])
            { After = ["", "", ""] },
        new Case("a document that starts with a byte-order mark", null, new Reply { Body = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"control":"1","full":"bom-F"}""")] },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: true, [.. Settled, Ok, "Remote data loaded and ready"])
            { After = ["1", "", "bom-F"] },
        new Case("no server", null, null, Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [BuiltInFull + BuiltInBanner])
            { NoServer = true },
        new Case("a slow server past the timeout", """{"control":"1"}""", Reply.Json("{}") with { Delay = TimeSpan.FromSeconds(5) },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (no answer within 0.5 s", Failed]) { After = ["1", "", ""] },
        new Case("a body dribbled a byte at a time past the timeout", null,
            Reply.Json("{\"control\":\"1\",\"full\":\"slow-F\"}" + new string(' ', 200)) with { Dribble = TimeSpan.FromMilliseconds(20) },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (no answer within 0.5 s", Failed]) { After = ["", "", ""] },
        new Case("a 500", null, Reply.Status(500, "oops"), Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the server answered 500", Failed]),
        new Case("garbage", null, Reply.Status(200, "<html>\u0001 not json"), Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the answer is not JSON", Failed]),
        new Case("bytes that are not UTF-8", null, new Reply { Body = [(byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)'}'] },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the answer is not UTF-8", Failed]),
        new Case("an endless body with no length given", null, new Reply { EndlessBody = true },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the answer is longer than 65536 bytes", Failed]),
        new Case("a body declared at 100 MB", null, new Reply { Headers = [("Content-Length", "104857600")], EndlessBody = true },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the answer is longer than 65536 bytes", Failed]),
        new Case("deeply nested JSON", null, Reply.Json("{\"control\":" + new string('[', 5000) + new string(']', 5000) + "}"),
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the answer is not JSON, or is nested too deep", Failed]),
        new Case("a redirect to a file address", null, new Reply { Code = 302, Headers = [("Location", "file:///etc/passwd")] },
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "remote config: the fetch failed (the server redirected to an address that is not followed", Failed]),
        new Case("values with control characters", """{"control":"1","baner":"bad\u0007id","full":"ok-full"}""", Reply.Json("{}"),
            Switch: true, BuiltInBanner, "ok-full", MediationBanner: false, [.. Settled, Ok, "ads: the remote \"baner\" ad unit 'bad?id' is refused", "1"]),
        new Case("values that are not texts", null, Reply.Json("""{"control":1,"baner":{"x":"y"},"full":"F2","list":[1,2]}"""),
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: true, [.. Settled, Ok, "remote config: 3 fetched values left out"])
            { After = ["", "", "F2"] },
        new Case("fetches throttled", """{"control":"1","full":"house-full-F"}""", Reply.Json("""{"control":"0"}"""),
            Switch: false, BuiltInBanner, BuiltInFull, MediationBanner: false, [.. Settled, Faulted, "Fetch throttled until "])
            { FetchesPerWindow = 1, After = ["1", "", "house-full-F"] },
    ];

    /// <summary>
    /// Hands out names and not cases, because a public member cannot expose the internal Case type;
    /// the test looks the row up again by name.
    /// </summary>
    public static TheoryData<string> Cases => new(All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_start_against_the_local_server(string name)
    {
        // Single throws when two rows share a name, so names in the table must stay unique.
        var c = All.Single(x => x.Name == name);
        using var server = new LocalHttpServer();
        server.Answer("/ping", Reply.Status(200, "pong"));
        string folder = TempFolder();
        // The 0.5 s is also written into the expected log lines of the timeout cases, so the two
        // have to change together.
        var limits = QuickLimits with { FetchesPerWindow = c.FetchesPerWindow, FetchTimeout = c.TimesOut ? TimeSpan.FromSeconds(0.5) : QuickLimits.FetchTimeout };
        // The data folder is what links the starts: the previous start and the one under test
        // share this set-up and differ only in their limits.
        var setup = new ServiceSetup
        {
            RemoteConfigAddress = c.NoServer ? $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/config" : server.Url("/config"),
            ConnectivityCheckAddress = c.NoServer ? null : server.Url("/ping"),
            DataFolder = folder,
            Limits = limits,
        };
        try
        {
            // Plays the earlier start to its end. Its host is disposed when this block closes,
            // before the next one is created; Settle polls a static controller, and a settled one
            // left over from this host could end the later wait at once.
            if (c.Before != null)
            {
                server.Answer("/config", Reply.Json(c.Before));
                // The previous start always had its answer, however slow this one's is.
                using var previous = Start(setup with { Limits = QuickLimits with { FetchesPerWindow = c.FetchesPerWindow } });
                // Disposing the host before its fetch has been answered could leave nothing kept
                // for the start under test.
                Settle(previous);
            }
            // Swapped only after the previous start is over, so that start cannot pick up this
            // answer.
            server.Answer("/config", c.Reply ?? Reply.Status(404, ""));
            // Taken after the previous start, so its own request is in the count and the throttled
            // start can be shown to add none.
            int configRequests = server.Requested.Count(p => p == "/config");

            using var host = Start(setup);
            var controller = Settle(host);
            var direct = Direct(host);

            Assert.Equal(c.Switch, controller.controlCheck);
            Assert.Equal(c.Banner, controller.bannerID);
            Assert.Equal(c.Full, controller.interstitialID);
            Assert.Equal(c.MediationBanner, Hooks.Mediation.IsBannerShown);
            // The direct banner loads whenever the switch is on and on the no-network path, with the ids chosen.
            bool directBanner = c.Switch || c.NoServer;
            // With the switch off and a server present the expected id is null, which checks that
            // the direct network loaded no banner at all.
            Assert.Equal(directBanner ? c.Banner : null, direct.ShownBanner?.AdUnitId);
            AssertInOrder(c.Lines, host.Log);
            // AssertInOrder skips lines it does not expect, so the absence of a fetch needs a
            // check of its own.
            if (c.NoServer) Assert.DoesNotContain("Fetching data...", host.Log);
            if (c.FetchesPerWindow == 1) Assert.Equal(configRequests, server.Requested.Count(p => p == "/config"));

            if (c.After != null)
            {
                // Reads the folder while the host is still running, so the values must be in the
                // store on disk by the time the set-up has settled, not only once the game closes.
                var next = NextStartValues(folder);
                Assert.Equal(c.After, new[] { next("control"), next("baner"), next("full") });
            }
            // The endless bodies were dropped long before their 100 MB.
            Assert.True(server.BytesSent < 32L * 1024 * 1024, $"{server.BytesSent} bytes were sent");
        }
        finally
        {
            // The hosts are declared inside the try, so they are disposed before the folder they
            // write to is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Both starts get the same answer from the server, so the difference comes from what was kept.
    /// The first finds an empty folder and leaves interstitials to the mediation; the second finds
    /// control "1" and shows them through the direct network.
    /// </summary>
    [Fact]
    public void Interstitials_follow_the_switch_of_the_start()
    {
        using var server = new LocalHttpServer();
        server.Answer("/ping", Reply.Status(200, "pong"));
        server.Answer("/config", Reply.Json("""{"control":"1","full":"house-full-F"}"""));
        string folder = TempFolder();
        var setup = new ServiceSetup { RemoteConfigAddress = server.Url("/config"), ConnectivityCheckAddress = server.Url("/ping"), DataFolder = folder, Limits = QuickLimits };
        try
        {
            using (var first = Start(setup))
            {
                Settle(first);
                Hooks.ShowInterstitial();
                Assert.Equal(1, ((InstantAdMediation)Hooks.Mediation).InterstitialCount);
            }
            using var second = Start(setup);
            Settle(second);
            Hooks.ShowInterstitial();
            // The first start brought this count to 1, so a 0 here also shows that the count does
            // not carry over between hosts.
            Assert.Equal(0, ((InstantAdMediation)Hooks.Mediation).InterstitialCount);
            Assert.Equal(1, Direct(second).InterstitialsShown);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Walks the log once and moves to the next expected prefix at each match, so other lines may
    /// stand between and one log line meets at most one expectation. Expecting A then B in a log of
    /// B, A stops at 1 and reports B as missing, although B is there too early.
    /// </summary>
    private static void AssertInOrder(string[] expected, List<string> log)
    {
        int at = 0;
        foreach (var line in log)
        {
            if (at < expected.Length && line.StartsWith(expected[at], StringComparison.Ordinal)) at++;
        }
        Assert.True(at == expected.Length,
            $"missing \"{(at < expected.Length ? expected[at] : "")}\" in order; the log:\n{string.Join("\n", log)}");
    }
}
