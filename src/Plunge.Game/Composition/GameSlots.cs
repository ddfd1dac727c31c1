using System.Numerics;
using Plunge.Game.Audio;
using Plunge.Game.Cameras;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI;

namespace Plunge.Game.Composition;

/// <summary>
/// The class-wide values of one game: the controllers' instances and the app-wide flags, which the
/// controllers' static members read and write. Each thread has a current holder of its own, so games
/// built on different threads never see each other; a host makes its game's holder current whenever it
/// runs that game, on whatever thread it is called.
/// </summary>
public sealed class GameSlots
{
    [ThreadStatic] private static GameSlots? current;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The calling thread's holder; a thread that has none gets a fresh one.</summary>
    public static GameSlots Current => current ??= new GameSlots();

    /// <summary>Gives the calling thread a fresh holder, as a new start of the app finds it.</summary>
    public static void Reset() => current = new GameSlots();

    /// <summary>Makes <paramref name="slots"/> the calling thread's holder.</summary>
    public static void Use(GameSlots slots) => current = slots;

    /// <summary>Where a missing controller is reported; set by the composition.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Names of the controllers that were asked for and not there, in the order first asked.</summary>
    public List<string> Missing { get; } = new();

    /// <summary>The loading warm-up still to run, a scene frame a step, before the screens start; null once done.</summary>
    public IEnumerator<bool>? PendingWarmUp;

    public PlayerController? Player;
    public UIController? UI;
    public DataController? Data;
    public GlobalManager? Global;
    public AssetController? Assets;
    public SoundController? Sound;
    public FollowCameraController? Camera;
    public EffectController? Effects;
    public ObjectPoolManager? Pools;
    public Feel.FeelController? Feel;

    // The advert bridge and controller, which publish themselves under their own lowercase names.
    public Services.ad? AdBridge;
    public Services.AdServiceController? AdController;

    // GlobalManager's class-wide values.
    public Vector2 ScreenSize;
    public bool IsTutDone;
    public bool IsVibrationOn;
    public bool IsSoundOn;
    public bool IsDailyShown;
    public int LoginDay;

    /// <summary>Returns <paramref name="value"/>; a missing one is logged the first time it is asked for.</summary>
    public T? Checked<T>(T? value) where T : class
    {
        if (value == null) Report(typeof(T).Name);
        return value;
    }

    /// <summary>Logs every controller that is not there; the composition calls it once it has built the scene.</summary>
    public void CheckControllers()
    {
        Checked(Player);
        Checked(UI);
        Checked(Data);
        Checked(Global);
        Checked(Assets);
        Checked(Sound);
        Checked(Camera);
        Checked(Effects);
        Checked(Pools);
    }

    private void Report(string name)
    {
        if (!reported.Add(name)) return;
        Missing.Add(name);
        Log?.Invoke($"game: no {name} in this scene; what asks for it is skipped");
    }
}
