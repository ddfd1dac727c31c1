using System.Numerics;

namespace Plunge.Game.UI;

// The run's feedback over the stage, passed on to the HUD.
public partial class UIController
{
    public void ShowScore(int score, int swishCount, bool isPerfectTap, bool isNewHiScore) =>
        hud?.ShowScore(score, swishCount, isPerfectTap, isNewHiScore);

    public void HideBonusText(int id) => hud?.HideBonusText(id);

    public void ShowStarsGain(int gain) => hud?.ShowStarsGain(gain);

    public void ShowStarsLoss(int loss) => hud?.ShowStarsLoss(loss);

    public void ShowReverseGravity(float duration) => hud?.ShowReverseGravity(duration);

    public void HideReverseGravity() => hud?.HideReverseGravity();

    public virtual void ShowTutGroup(int id) => hud?.ShowTutGroup(id);

    public virtual void HideTutGroup(int id) => hud?.HideTutGroup(id);

    public virtual void UpdateTutGroupPos(int id, Vector3 pos) => hud?.UpdateTutGroupPos(id, pos);

    /// <summary>The overlay after a revival: play goes on when it is tapped.</summary>
    public void ShowReviveWait() => hud?.ShowReviveWait();

    /// <summary>The revive-wait overlay was tapped.</summary>
    public void OnRevived()
    {
        HideBackground();
        hud?.HideReviveWait();
    }

    /// <summary>The run goes on after the lucky spin.</summary>
    public void OnResumed() => hud?.HideResumeWait();
}
