using System.Globalization;
using System.Text;
using Plunge.Engine;

namespace Plunge.StoreKillTest;

/// <summary>
/// The records the child writes, each a pure function of a sequence number, so that a reader can tell exactly
/// which save it is looking at and whether every key belongs to that same save.
/// </summary>
public static class Records
{
    public const string SeqKey = "KillTestSeq";

    private static readonly string[] intKeys = ["CancelRateUs", "RateUs", "TutDone", "IsVibrationOn", "IsSoundOn", "LoginDay", "Star", "BestScore", "BallID"];

    /// <summary>A saved-game record of about 300 bytes of JSON text.</summary>
    public static string GameData(int seq)
    {
        var text = new StringBuilder(320);
        text.Append(CultureInfo.InvariantCulture, $"{{\"Star\":{seq},\"BestScore\":{seq * 7 % 100000},\"BallID\":{seq % 40},\"BallIDs\":[");
        for (var i = 0; i < 55; i++)
            text.Append(i == 0 ? "" : ",").Append((seq >> (i % 20)) & 1);
        text.Append("],\"BUCProgress\":[");
        for (var i = 0; i < 55; i++)
            text.Append(i == 0 ? "" : ",").Append((seq + i) % 10);
        return text.Append("]}").ToString();
    }

    /// <summary>A statistics record of about 300 bytes of JSON text, with characters that need escaping.</summary>
    public static string GameStats(int seq) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"SwishCount\":{seq * 3},\"ContinueCount\":{seq % 17},\"GamePlayCount\":{seq},\"TotalScore\":{seq * 11L}," +
        $"\"Note\":\"run {seq} \\\"quoted\\\" \\n é 😀\",\"Pad\":\"{new string((char)('a' + seq % 26), 180)}\"}}");

    /// <summary>Writes the records of save <paramref name="seq"/> into the store (without saving).</summary>
    public static void Apply(IPreferenceStore store, int seq)
    {
        store.SetInt(SeqKey, seq);
        store.SetString("GameData", GameData(seq));
        store.SetString("GameStats", GameStats(seq));
        store.SetString("LastLogin", new DateTime(2026, 1, 1).AddDays(seq % 3000).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        for (var i = 0; i < intKeys.Length; i++)
            store.SetInt(intKeys[i], seq * (i + 1) % 1000);
        // Comes and goes, so deletes are checked as well.
        if (seq % 2 == 0)
            store.SetInt("FailedTimes", seq);
        else
            store.DeleteKey("FailedTimes");
    }

    /// <summary>The first key whose value differs from save <paramref name="seq"/>, described; null when all match.</summary>
    public static string? Mismatch(IPreferenceStore store, int seq)
    {
        if (store.GetString("GameData", "<missing>") is var data && data != GameData(seq))
            return $"GameData is not the record of save {seq}: {Shorten(data)}";
        if (store.GetString("GameStats", "<missing>") is var stats && stats != GameStats(seq))
            return $"GameStats is not the record of save {seq}: {Shorten(stats)}";
        for (var i = 0; i < intKeys.Length; i++)
        {
            if (store.GetInt(intKeys[i], -1) is var v && v != seq * (i + 1) % 1000)
                return $"{intKeys[i]} is {v}, not the value of save {seq}";
        }
        if (store.HasKey("FailedTimes") != (seq % 2 == 0))
            return $"FailedTimes is {(seq % 2 == 0 ? "missing" : "present")} after save {seq}";
        return null;
    }

    private static string Shorten(string s) => s.Length <= 80 ? s : s[..80] + "…";
}
