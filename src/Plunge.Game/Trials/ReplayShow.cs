using Plunge.Engine.Core;

namespace Plunge.Game.Trials;

/// <summary>
/// Plays a kept replay file in the window: its chunk alone, the ball driven by the file's taps, every
/// kept way in turn (each moment as built, then mirrored) and round again, with a caption saying which.
/// A file or template that cannot be used is said on screen instead.
/// </summary>
public sealed class ReplayShow : Component
{
    /// <summary>Seconds the end of one way stays on screen before the next begins.</summary>
    public const float Pause = 1.2f;

    private TrialScreen? screen;
    private ChunkTrial? trial;
    private ChunkReplay? replay;
    private Stage.Templates.CheckedTemplate? template;
    private ChunkCycle? cycle;
    private int next;
    private float endedAt = -1f;

    /// <summary>The way being played, or null when the file could not be played.</summary>
    public ChunkTrial? Trial => trial;

    /// <summary>The caption and the message line, as shown.</summary>
    public string CaptionText => screen?.Caption.Text ?? "";
    public string MessageText => screen?.Message.Text ?? "";

    /// <summary>Builds the show into the window's empty scene.</summary>
    public static ReplayShow Build(Scene scene, string replayPath)
    {
        var show = scene.CreateObject("ReplayShow").AddComponent<ReplayShow>();
        show.screen = TrialScreen.Build(scene, taps: false);
        show.Load(replayPath);
        return show;
    }

    private void Load(string path)
    {
        replay = ChunkReplay.TryRead(path, out string error);
        if (replay == null)
        {
            Fail($"cannot play {Path.GetFileName(path)}", error);
            return;
        }
        if (replay.Runs.Count == 0)
        {
            Fail($"{replay.Template}: no kept ways", path);
            return;
        }
        string? file = TrialScreen.TemplateFile(replay.Template);
        if (file == null)
        {
            Fail($"cannot play {Path.GetFileName(path)}", $"\"{replay.Template}\" is not a chunk template's name");
            return;
        }
        template = TrialScreen.Check(file, out string faults);
        if (template == null)
        {
            Fail($"{replay.Template} has faults", faults);
            return;
        }
        cycle = ChunkCycle.Of(template);
        Scene.Log($"replay: {path}, {replay.Runs.Count} ways through {file}");
        PlayNext();
    }

    private void Fail(string caption, string detail)
    {
        Scene.Log($"replay: {caption}: {detail}");
        if (screen == null) return;
        screen.Caption.Text = caption;
        screen.Say(detail);
    }

    private void PlayNext()
    {
        if (replay == null || template == null || cycle == null || screen == null) return;
        var run = replay.Runs[next];
        next = (next + 1) % replay.Runs.Count;
        var setup = TrialScreen.Setup with { Mirrored = run.Mirrored, Moment = cycle.Moment(run.Phase, replay.Phases) };
        try
        {
            if (trial == null) trial = ChunkTrial.Lay(Scene, template, setup);
            else trial.Relay(template, setup);
        }
        catch (Stage.Templates.TemplateBuildException e)
        {
            Fail($"{replay.Template} cannot be built", e.Message);
            replay = null;
            return;
        }
        foreach (int t in run.Taps) trial.Driver.tapSteps.Add(t);
        screen.Caption.Text = $"{replay.Template}: moment {run.Phase + 1} of {replay.Phases}{(run.Mirrored ? ", mirrored" : "")}";
        screen.Say("");
        endedAt = -1f;
    }

    protected override void Update()
    {
        if (trial == null || replay == null || screen == null) return;
        if (trial.Status == TrialStatus.Playing) return;
        float now = (float)Scene.Time.Time;
        if (endedAt < 0f)
        {
            endedAt = now;
            // A kept way that no longer passes is worth saying: the template has changed since it was found.
            screen.Say(trial.Status == TrialStatus.Passed ? "" : $"this way no longer passes ({trial.Status}): run the proof");
        }
        else if (now - endedAt >= Pause) PlayNext();
    }
}
