using Plunge.Engine;
using Plunge.Engine.Core;

namespace Plunge.Desktop.Hosting;

/// <summary>What one run of the desktop game is started with.</summary>
public sealed record GameRunSettings
{
    public required int Seed { get; init; }
    public required IPreferenceStore Preferences { get; init; }
    public required Action<string> Log { get; init; }

    /// <summary>Where to save the 720 × 1280 picture as PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after the first frame at which to quit; null runs until the window is closed.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>The auto-player taps instead of the player.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Log how long each frame's update and draw take.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Builds the game into the new scene.</summary>
    public required Action<Scene> Compose { get; init; }
}
