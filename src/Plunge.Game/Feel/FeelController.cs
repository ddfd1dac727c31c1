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

    public static FeelController? Instance
    {
        get => Composition.GameSlots.Current.Feel;
        private set => Composition.GameSlots.Current.Feel = value;
    }

    public bool ReducedMotion { get; set; }

    /// <summary>The world-side moment of a scored basket.</summary>
    public ScoreMoment? scoreMoment;

    /// <summary>Plays the moment of <paramref name="basket"/> scored for <paramref name="points"/>, brighter for a swish and a streak.</summary>
    public void PlayScore(Stage.Basket basket, int points, bool swish, int streak) => scoreMoment?.PlayScore(basket, points, swish, streak);

    /// <summary>True unless motion is reduced; false when there is no controller either.</summary>
    public static bool FullMotion => Instance is { ReducedMotion: false };

    protected override void Awake()
    {
        Instance = this;
        ReducedMotion = Scene.Preferences.GetInt(ReducedMotionKey, 0) == 1;
    }
}
