using Plunge.Engine.Animation;
using Plunge.Engine.Core;

namespace Plunge.Game.UI.Hud;

/// <summary>Hides its bonus text when that text's "Zoom" animation calls its end event.</summary>
public sealed class BonusTextAnimCallback : Component, IAnimationEventReceiver
{
    /// <summary>The name of the end event of the bonus texts' animation.</summary>
    public const string FinishEvent = nameof(OnAnimationFinish);

    private int id;

    /// <summary>The index of this text among the bonus texts.</summary>
    public int Id
    {
        get => id;
        set => id = value;
    }

    public void OnAnimationFinish() => UIController.Instance?.HideBonusText(id);

    void IAnimationEventReceiver.OnAnimationEvent(string functionName)
    {
        if (functionName == FinishEvent) OnAnimationFinish();
    }
}
