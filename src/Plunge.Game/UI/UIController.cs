using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Composition;

namespace Plunge.Game.UI;

/// <summary>
/// The screen controller. For now it holds only what the stage pieces call (the tutorial hints); the screens themselves come with the interface.
/// </summary>
public class UIController : Component
{
    public static UIController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.UI);
        private set => GameSlots.Current.UI = value;
    }

    protected override void Awake() => Instance = this;

    /// <summary>Shows the tutorial hint group of that index.</summary>
    public virtual void ShowTutGroup(int id) => Scene.Log($"tutorial hint {id} shown");

    public virtual void HideTutGroup(int id) => Scene.Log($"tutorial hint {id} hidden");

    /// <summary>Moves a hint group to follow its world anchor.</summary>
    public virtual void UpdateTutGroupPos(int id, Vector3 worldPosition)
    {
        _ = id;
        _ = worldPosition;
    }
}
