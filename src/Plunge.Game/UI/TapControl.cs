using Plunge.Engine.UI;

namespace Plunge.Game.UI;

/// <summary>
/// A plain control that answers a press at once. It takes no press in the first <see cref="armDelay"/>
/// seconds of real time after it shows, so a tap meant for the ball does not land on a control that has
/// just appeared under the finger.
/// </summary>
public sealed class TapControl : UIElement, IPointerDownHandler
{
    /// <summary>What a press does.</summary>
    public Action? onTap;

    /// <summary>Seconds of real time after it shows before it takes a press.</summary>
    public float armDelay;

    private double shownAt;

    /// <summary>Whether a press now would be taken.</summary>
    public bool IsArmed => IsActiveAndEnabled && Scene.Time.UnscaledTime - shownAt >= armDelay;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsArmed) return;
        onTap?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        shownAt = Scene.Time.UnscaledTime;
    }
}
