using System.Globalization;
using Plunge.Engine;
using Plunge.Engine.Core;
using Plunge.Game.Composition;
using Plunge.Game.Progression;

namespace Plunge.Game.Persistence;

/// <summary>
/// Owns everything kept between runs of the app: loads it once when created, holds the progress and
/// statistics records that other components change in place, and writes a record back on request.
/// Also loads the settings flags and keeps the log-in day for the daily bonus.
/// </summary>
public sealed class DataController : Component
{
    public const string KeyGameData = "GameData";
    public const string KeyGameStats = "GameStats";
    public const string KeyCancelRateUs = "CancelRateUs";
    public const string KeyRateUs = "RateUs";
    public const string KeyTutDone = "TutDone";
    public const string KeyIsVibrationOn = "IsVibrationOn";
    public const string KeyIsSoundOn = "IsSoundOn";
    public const string KeyLoginDay = "LoginDay";
    public const string KeyLastLogin = "LastLogin";
    public const string KeyFailedTimes = "FailedTimes";

    /// <summary>The game version that last wrote the file (older files lack it and load as before).</summary>
    public const string KeyWrittenBy = "WrittenByVersion";

    public static DataController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Data);
        private set => GameSlots.Current.Data = value;
    }

    public GameData Data { get; private set; } = new();
    public GameStats Stats { get; private set; } = new();
    public int RateCancel { get; set; }
    public bool IsRated { get; set; }

    /// <summary>The previous counted log-in exactly as stored when the app started; empty on the first run.</summary>
    public string LastLogin { get; private set; } = "";

    /// <summary>The local clock; set by the scene (the host's clock).</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    /// <summary>The device culture that formats and parses "LastLogin".</summary>
    public CultureInfo Culture = CultureInfo.CurrentCulture;

    private IPreferenceStore Store => Scene.Preferences;

    // Owned balls and a selection that this run's catalogue does not list (its file missing or broken, or
    // from a newer version): out of play, but written back with every save so that nothing is lost.
    private readonly List<int> heldBallIds = new();
    private int? heldBallId;

    protected override void Awake()
    {
        Instance = this;
        LoadData();
        // Saves in play hand their text to a thread of the store's own, made now, on the loading thread.
        (Store as FilePreferenceStore)?.StartWriter();
    }

    protected override void OnDestroy() => (Store as FilePreferenceStore)?.StopWriter();

    public void LoadData()
    {
        var catalogue = AssetController.Instance?.ListBallData ?? new List<BallData>();
        Data = LoadGameData(catalogue);
        Stats = LoadGameStats();
        WarmSaves();

        RateCancel = Store.GetInt(KeyCancelRateUs, 0);
        IsRated = Store.GetInt(KeyRateUs, 0) == 1;
        GlobalManager.IsTutDone = Store.GetInt(KeyTutDone, 0) == 1;
        GlobalManager.IsVibrationOn = Store.GetInt(KeyIsVibrationOn, 1) == 1;
        GlobalManager.IsSoundOn = Store.GetInt(KeyIsSoundOn, 1) == 1;
        GlobalManager.LoginDay = Store.GetInt(KeyLoginDay, -1);
        LastLogin = Store.GetString(KeyLastLogin, "");
        // Rides along with this run's first save, so the file names the version that last wrote it.
        Store.SetString(KeyWrittenBy, GameVersion.Version);

        var today = Clock().Date;
        if (LastLogin.Length > 0)
        {
            // The exact form is tried too: a few cultures write dates their general reader cannot take back.
            if (DateTime.TryParse(LastLogin, Culture, DateTimeStyles.None, out var last)
                || DateTime.TryParseExact(LastLogin, "G", Culture, DateTimeStyles.None, out last))
            {
                int days = (int)(today - last.Date).TotalDays;
                if (days <= 0)
                {
                    GlobalManager.IsDailyShown = true;
                    return;
                }
                GlobalManager.IsDailyShown = false;
                Store.SetInt(KeyLoginDay, (GlobalManager.LoginDay + 1) % 7);
            }
            else
            {
                // The device's culture changed since it was written: treat it as a first start.
                Scene.Log($"saved data: the last log-in date \"{Clip(LastLogin)}\" no longer reads; counting today as a first log-in");
                GlobalManager.IsDailyShown = false;
            }
        }
        Store.SetString(KeyLastLogin, today.ToString("G", Culture));
    }

    /// <summary>Makes <paramref name="id"/> the ball in use (saved with the next <see cref="SaveData"/>).</summary>
    public void SelectBall(int id)
    {
        Data.BallID = id;
        // Chosen now: a stored selection this run could not show is no longer the one to keep.
        heldBallId = null;
    }

    /// <summary>Writes the progress record and flushes the store in the background.</summary>
    public void SaveData()
    {
        Store.SetString(KeyGameData, records.Text(WithHeldBalls()));
        Flush();
    }

    /// <summary>Writes the statistics record and flushes the store in the background.</summary>
    public void SaveStats()
    {
        Store.SetString(KeyGameStats, records.Text(Stats));
        Flush();
    }

    /// <summary>Writes both records and flushes the store once, in the background: one write, not two.</summary>
    public void SaveRecords()
    {
        Store.SetString(KeyGameStats, records.Text(Stats));
        Store.SetString(KeyGameData, records.Text(WithHeldBalls()));
        Flush();
    }

    // The records' writer, made while loading and not bound to the loading thread: the game's thread saves with
    // the very buffers that loading made.
    private readonly RecordWriter records = new();

    // The records' text is made once while loading, and handed to the store where it holds that very text
    // (which changes nothing there): the first save in play then finds the buffers made.
    private void WarmSaves()
    {
        var stats = records.Text(Stats);
        if (Store.HasKey(KeyGameStats) && stats.SequenceEqual(Store.GetString(KeyGameStats))) Store.SetString(KeyGameStats, stats);
        var data = records.Text(WithHeldBalls());
        if (Store.HasKey(KeyGameData) && data.SequenceEqual(Store.GetString(KeyGameData))) Store.SetString(KeyGameData, data);
    }

    /// <summary>Saves of the records since the scene began, each one flushing the store.</summary>
    public int Flushes { get; private set; }

    private void Flush()
    {
        Flushes++;
        try
        {
            // Play never waits on the disk; the save at exit waits for this write.
            Store.SaveInBackground();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An earlier write failed; its changes stay pending and go with this save, the next one, or the one at exit.
            Scene.Log($"saved data: could not write ({e.Message}); trying again at the next save");
        }
    }

    // The record as saved, with the held balls put back; reused from save to save.
    private readonly GameData withHeld = new() { BallIDs = new List<int>() };
    private readonly HashSet<int> seenScratch = new();

    private GameData WithHeldBalls()
    {
        if (heldBallIds.Count == 0 && heldBallId == null) return Data;
        var owned = withHeld.BallIDs;
        owned.Clear();
        seenScratch.Clear();
        foreach (var id in Data.BallIDs)
            if (seenScratch.Add(id)) owned.Add(id);
        foreach (var id in heldBallIds)
            if (seenScratch.Add(id)) owned.Add(id);
        withHeld.Star = Data.Star;
        withHeld.BestScore = Data.BestScore;
        withHeld.BallID = heldBallId ?? Data.BallID;
        withHeld.BUCProgress = Data.BUCProgress;
        return withHeld;
    }

    private GameData LoadGameData(List<BallData> catalogue)
    {
        string text = Store.GetString(KeyGameData, "");
        GameData data;
        var replaced = new List<string>();
        if (text.Length == 0) data = new GameData();
        else if (!RecordJson.TryReadGameData(text, out data, out var problem, replaced))
        {
            Scene.Log($"saved data: \"{KeyGameData}\" is {problem}; starting a fresh record (the stored text is kept until the next save)");
            data = new GameData();
        }
        LogReplaced(KeyGameData, replaced);
        heldBallIds.Clear();
        heldBallId = MendGameData(data, catalogue.Count, heldBallIds, Scene.Log);
        for (int i = 0; i < catalogue.Count; i++) catalogue[i].UCCurrent = data.BUCProgress[i];
        return data;
    }

    private GameStats LoadGameStats()
    {
        string text = Store.GetString(KeyGameStats, "");
        if (text.Length == 0) return new GameStats();
        var replaced = new List<string>();
        if (RecordJson.TryReadGameStats(text, out var stats, out var problem, replaced))
        {
            LogReplaced(KeyGameStats, replaced);
            return stats;
        }
        Scene.Log($"saved data: \"{KeyGameStats}\" is {problem}; starting a fresh record (the stored text is kept until the next save)");
        return new GameStats();
    }

    // The next save writes the fresh values over what was stored: say so while the old values can still be seen.
    private void LogReplaced(string key, List<string> replaced)
    {
        if (replaced.Count > 0)
            Scene.Log($"saved data: \"{key}\" has unusable fields, read as their fresh values (and saved so from now on): {string.Join(", ", replaced)}");
    }

    /// <summary>
    /// The most balls a catalogue is taken to ever list: owned ids from this one up are dropped at load,
    /// so that a record grown without bound cannot stall the start and every save.
    /// </summary>
    public const int MaxBalls = 1000;

    /// <summary>
    /// Makes a loaded record consistent with the catalogue: one progress entry per ball (a grown
    /// catalogue gets zeros), only known balls owned, each once, ball 0 always owned, a selection that exists.
    /// Owned ids the catalogue does not list but a larger one could go to <paramref name="held"/>; a
    /// selection it does not list is returned (null when the selection stands). What no catalogue can
    /// hold (negative ids, repeats, ids from <see cref="MaxBalls"/> up) is dropped with one log line.
    /// </summary>
    internal static int? MendGameData(GameData data, int catalogueSize, List<int> held, Action<string>? log = null)
    {
        int limit = Math.Max(catalogueSize, MaxBalls);
        while (data.BUCProgress.Count < catalogueSize) data.BUCProgress.Add(0);
        int progressDropped = 0;
        if (data.BUCProgress.Count > limit)
        {
            progressDropped = data.BUCProgress.Count - limit;
            data.BUCProgress.RemoveRange(limit, progressDropped);
        }
        // Room for every ball of the catalogue: a ball unlocked in play is added without the list growing.
        var owned = new List<int>(Math.Min(catalogueSize, MaxBalls) + 1);
        var seen = new HashSet<int>(held);
        int repeated = 0, outside = 0;
        foreach (var id in data.BallIDs)
        {
            if (id < 0 || id >= limit) outside++;
            else if (!seen.Add(id)) repeated++;
            else if (id < catalogueSize || catalogueSize == 0) owned.Add(id);
            else held.Add(id);
        }
        if (!seen.Contains(0)) owned.Insert(0, 0);
        if (repeated + outside + progressDropped > 0)
        {
            log?.Invoke($"saved data: \"{KeyGameData}\" owned {data.BallIDs.Count} ball ids; dropped {repeated} repeated and "
                + $"{outside} that no catalogue holds (negative, or {limit} and above)"
                + (progressDropped > 0 ? $", and {progressDropped} progress entries beyond ball {limit - 1}" : ""));
        }
        data.BallIDs = owned;
        if (data.BallID < 0)
        {
            data.BallID = 0;
            return null;
        }
        if (catalogueSize > 0 && data.BallID >= catalogueSize)
        {
            int stored = data.BallID;
            data.BallID = 0;
            return stored < limit ? stored : null;
        }
        return null;
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
