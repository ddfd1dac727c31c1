using Plunge.Engine.Core;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Trials;

/// <summary>
/// Practice for authors and players: one chunk, played over and over from its revive point with the
/// player's own taps. Its file is watched: a change that checks is laid at once, one with faults is shown
/// on screen with the validator's message while the last good version stays in play.
/// </summary>
public sealed class PracticeShow : Component
{
    /// <summary>Seconds the end of a try stays on screen before the chunk is laid again.</summary>
    public const float Pause = 0.8f;

    /// <summary>Real seconds between looks at the file.</summary>
    public const float WatchInterval = 0.5f;

    /// <summary>A try that takes longer than this, seconds, starts over.</summary>
    public const float TryLimit = 120f;

    private TrialScreen? screen;
    private ChunkTrial? trial;
    private CheckedTemplate? good;
    private string path = "";
    private string name = "";
    private DateTime seenWrite;
    private long seenLength = -1;
    private double lastLook;
    private float endedAt = -1f;
    private int tries, passes;

    /// <summary>The chunk in play, or null while there is no good version yet.</summary>
    public ChunkTrial? Trial => trial;

    /// <summary>The caption and the message line, as shown.</summary>
    public string CaptionText => screen?.Caption.Text ?? "";
    public string MessageText => screen?.Message.Text ?? "";

    /// <summary>Builds practice of the named chunk template into the window's empty scene.</summary>
    public static PracticeShow Build(Scene scene, string templateName) => Build(scene, templateName, TrialScreen.TemplateFile(templateName));

    /// <summary>Builds practice of the chunk template in <paramref name="file"/> (named <paramref name="templateName"/>).</summary>
    public static PracticeShow Build(Scene scene, string templateName, string? file)
    {
        var show = scene.CreateObject("PracticeShow").AddComponent<PracticeShow>();
        show.screen = TrialScreen.Build(scene, taps: true);
        show.name = templateName;
        if (file == null)
        {
            show.screen.Caption.Text = "nothing to practise";
            show.screen.Say($"\"{templateName}\" is not a chunk template's name (TrapGroup-3 to TrapGroup96)");
            scene.Log($"practice: \"{templateName}\" is not a chunk template's name");
            return show;
        }
        show.path = file;
        scene.Log($"practice: {file}, reloaded when it changes");
        show.Look(force: true);
        return show;
    }

    /// <summary>Reads the file again if it changed since the last look (or when forced).</summary>
    private void Look(bool force)
    {
        lastLook = Scene.Time.UnscaledTime;
        if (screen == null || path.Length == 0) return;
        var info = new FileInfo(path);
        DateTime write = info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue;
        long length = info.Exists ? info.Length : -1;
        if (!force && write == seenWrite && length == seenLength) return;
        seenWrite = write;
        seenLength = length;

        string faults = $"{path} is missing";
        var checkedTemplate = info.Exists ? TrialScreen.Check(path, out faults) : null;
        if (checkedTemplate == null)
        {
            Scene.Log($"practice: {name} has faults; {(good != null ? "playing on with the last good version" : "nothing to play until they are mended")}\n{faults}");
            screen.Say((good != null ? "kept the last good version:\n" : "") + faults);
            if (good == null) screen.Caption.Text = $"{name}: mend the file to play";
            return;
        }
        good = checkedTemplate;
        screen.Say("");
        if (!force) Scene.Log($"practice: {name} reloaded");
        Lay();
    }

    private void Lay()
    {
        if (good == null || screen == null) return;
        var setup = TrialScreen.Setup with { TimeLimit = TryLimit };
        try
        {
            if (trial == null) trial = ChunkTrial.Lay(Scene, good, setup);
            else trial.Relay(good, setup);
        }
        catch (TemplateBuildException e)
        {
            screen.Say(e.Message);
            Scene.Log($"practice: {e.Message}");
            good = null;
            trial = null;
            return;
        }
        tries++;
        endedAt = -1f;
        Caption("tap to hop");
    }

    private void Caption(string what) =>
        screen!.Caption.Text = $"{name}: {what} ({passes} of {Math.Max(0, tries - (trial?.Status == TrialStatus.Playing ? 1 : 0))} passed)";

    protected override void Update()
    {
        if (Scene.Time.UnscaledTime - lastLook >= WatchInterval) Look(force: false);
        if (trial == null || screen == null || trial.Status == TrialStatus.Playing) return;
        float now = (float)Scene.Time.Time;
        if (endedAt < 0f)
        {
            endedAt = now;
            if (trial.Status == TrialStatus.Passed) passes++;
            Caption(trial.Status switch
            {
                TrialStatus.Passed => "passed!",
                TrialStatus.Died or TrialStatus.DiedWaiting => "popped",
                TrialStatus.Missed => "missed the basket",
                TrialStatus.LeftTop => "out over the top",
                _ => "out of time",
            });
        }
        else if (now - endedAt >= Pause) Lay();
    }
}
