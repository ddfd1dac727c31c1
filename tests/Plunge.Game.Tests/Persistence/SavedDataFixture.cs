/*
 * Loads saved data for tests without starting a whole game, with the date and culture held fixed.
 * Load clears the statics left by an earlier test, fills the catalogue and only then activates the
 * controller, which reads the store at that moment.
 */
using System.Globalization;
using Plunge.Engine;
using Plunge.Engine.Core;
using Plunge.Game.Composition;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;

namespace Plunge.Game.Tests.Persistence;

/// <summary>A scene holding just a catalogue of <c>balls</c> entries and the saved-data controller over a given store.</summary>
internal static class SavedDataFixture
{
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");
    public static readonly DateTime Today = new(2026, 12, 23, 15, 30, 0);

    public static DataController Load(IPreferenceStore store, DateTime? now = null, int balls = 3, List<string>? log = null, CultureInfo? culture = null)
    {
        GameComposition.ResetStatics();
        var scene = new Scene(new SceneOptions { Preferences = store, Log = log == null ? null : log.Add });
        var assets = scene.CreateObject("assets").AddComponent<AssetController>();
        // Ball 0 needs no progress and the others need 10, the total that unlocking raises them
        // to.
        for (int i = 0; i < balls; i++) assets.ListBallData.Add(new BallData { ID = i, UCTotal = i == 0 ? 0 : 10 });
        var go = scene.CreateObject("data");
        // Kept inactive so that the clock and culture are in place before the controller wakes and
        // compares dates.
        go.SetActive(false);
        var data = go.AddComponent<DataController>();
        var clock = now ?? Today;
        data.Clock = () => clock;
        data.Culture = culture ?? Culture;
        go.SetActive(true);
        return data;
    }

    public static string DateText(DateTime day) => day.Date.ToString("G", Culture);
}
