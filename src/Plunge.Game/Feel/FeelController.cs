using Plunge.Engine.Core;

namespace Plunge.Game.Feel;

/// <summary>
/// The game's feedback settings: whether motion is reduced for players who need it (no shake, no
/// flashes, no hit-stop, no speed lines; the rules are the same). Read from the preferences when made.
/// </summary>
public sealed class FeelController : Component
{
    /// <summary>Preference key of the reduced-motion choice: 1 on, 0 or missing off.</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    public static FeelController? Instance { get; private set; }

    public bool ReducedMotion { get; set; }

    /// <summary>True unless motion is reduced; false when there is no controller either.</summary>
    public static bool FullMotion => Instance is { ReducedMotion: false };

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        ReducedMotion = Scene.Preferences.GetInt(ReducedMotionKey, 0) == 1;
    }
}
