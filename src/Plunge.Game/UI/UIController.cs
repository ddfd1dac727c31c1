using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Game.UI;

/// <summary>
/// The screen controller. For now it holds only what the stage pieces call (the tutorial hints); the screens themselves come with the interface.
/// </summary>
public class UIController : Component
{
    public static UIController? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    /// <summary>The click of every push control.</summary>
    public Plunge.Engine.Audio.AudioClip? SfxButton;

    /// <summary>The screen shown last.</summary>
    public Base.ScreenID CurrentScreenID { get; set; }

    /// <summary>The screen that was current before it.</summary>
    public Base.ScreenID PreviousScreenID { get; set; }

    protected override void Awake() => Instance = this;

    /// <summary>The run's feedback over the stage.</summary>
    public Hud.HudFeedback? hud;

    /// <summary>Shows the tutorial hint group of that index.</summary>
    public virtual void ShowTutGroup(int id) => Scene.Log($"tutorial hint {id} shown");

    public virtual void HideTutGroup(int id) => Scene.Log($"tutorial hint {id} hidden");

    public void HideBonusText(int id) => hud?.HideBonusText(id);

    /// <summary>Moves a hint group to follow its world anchor.</summary>
    public virtual void UpdateTutGroupPos(int id, Vector3 worldPosition)
    {
        _ = id;
        _ = worldPosition;
    }
}
