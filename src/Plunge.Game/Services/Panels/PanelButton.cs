using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>The pressable area of a panel's control; the pictures over it show what it is.</summary>
public sealed class PanelButton : UIElement, IPointerClickHandler
{
    public Action? OnClick;

    /// <summary>A control that is not yet interactable still takes the press, and does nothing with it.</summary>
    public bool Interactable = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick?.Invoke();
    }
}
