using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Input;

namespace Plunge.Game.Services.Panels;

/// <summary>
/// A full-screen advert: while it is up the game underneath is held as a phone holds an app behind an
/// advert (game and real time of the scene stand still, the game's sounds pause) and resumes where it
/// stood when the panel closes. The panel itself runs on real time, but not while the application is in the
/// background: an advert nobody can see does not play on. Esc presses its close control.
/// </summary>
public abstract class FullScreenAdPanel : Component, ISceneHold
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioSource> pausedSources = new();

    private bool inBackground;

    public bool IsOpen { get; private set; }

    // Made once: a window check waits for these to know when an advert stands over the game.
    private string? openedLine, closedLine;

    /// <summary>Real seconds since the panel opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Presses the panel's close control, as a click on it would.</summary>
    public abstract void PressClose();

    public void HeldFrame(float realSeconds)
    {
        if (!IsOpen) return;
        if (inBackground) realSeconds = 0f;
        Elapsed += realSeconds;
        Tick(realSeconds);
        if (IsOpen && Scene.Input.WasKeyPressed(Key.Escape)) PressClose();
    }

    /// <summary>One held frame of the open panel.</summary>
    protected abstract void Tick(float realSeconds);

    protected void OpenPanel()
    {
        IsOpen = true;
        inBackground = false;
        Elapsed = 0f;
        GameObject.SetActive(true);
        Scene.Hold(this);
        PauseSounds();
        Scene.Log(openedLine ??= $"ads: {GameObject.Name} opened");
        Tick(0f);
    }

    protected void ClosePanel()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Scene.Release(this);
        ResumeSounds();
        Scene.Log(closedLine ??= $"ads: {GameObject.Name} closed");
        GameObject.SetActive(false);
    }

    // Heard only while the panel is up: its object is inactive otherwise.
    protected override void OnApplicationPause(bool paused) => inBackground = paused;

    protected override void OnDestroy()
    {
        if (IsOpen) Scene.Release(this);
        IsOpen = false;
    }

    private void PauseSounds()
    {
        sources.Clear();
        foreach (var root in Scene.Roots) root.GetComponentsInChildren(sources);
        pausedSources.Clear();
        foreach (var s in sources)
        {
            if (!s.IsPlaying) continue;
            s.Pause();
            pausedSources.Add(s);
        }
        sources.Clear();
    }

    // Only what the advert paused plays on; what the game had paused itself stays paused.
    private void ResumeSounds()
    {
        foreach (var s in pausedSources)
            if (s.IsActiveAndEnabled && s.IsPaused) s.UnPause();
        pausedSources.Clear();
    }
}
