namespace Plunge.Game.UI.Base;

/// <summary>What the screen flow asks of the ball shop: its back control's action, replaced by one that leads where the shop was opened from.</summary>
public interface IBallShopScreen
{
    /// <summary>The back control's actions become <paramref name="action"/> and the shop's own hide.</summary>
    void AddButtonBackEvent(Action action);
}
