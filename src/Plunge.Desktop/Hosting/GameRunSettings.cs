using Plunge.Engine;
using Plunge.Engine.Core;

namespace Plunge.Desktop.Hosting;

/// <summary>What one run of the desktop game is started with.</summary>
public sealed record GameRunSettings
{
    public required int Seed { get; init; }
    /// <summary>The preference store, opened in the background; the scene's build waits for it.</summary>
    public required Task<IPreferenceStore> Preferences { get; init; }
    public required Action<string> Log { get; init; }

    /// <summary>Where to save the 720 × 1280 picture as PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after the first frame at which to quit; null runs until the window is closed.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Called after each frame drawn into the 720 × 1280 picture, before it is shown.</summary>
    public Action<Microsoft.Xna.Framework.Graphics.RenderTarget2D>? AfterRender { get; init; }

    /// <summary>
    /// Whether the coming frame's picture is wanted by <see cref="AfterRender"/>; a window of the design's
    /// size draws such a frame into the 720 × 1280 picture instead of straight into itself.
    /// </summary>
    public Func<bool>? PictureWanted { get; init; }

    /// <summary>
    /// Every frame advances the scene by exactly this many seconds, whatever the clock says; null follows
    /// the clock. A replay needs it to play its taps on the steps they were found on.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>The auto-player taps instead of the player.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Log how long each frame's update and draw take.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Builds the game into the new scene.</summary>
    public required Action<Scene> Compose { get; init; }
}
