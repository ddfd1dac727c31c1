using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.UI;

/// <summary>
/// A two-state switch that shows one of two sprites on its image. A tap flips it and raises
/// <see cref="OnValueChanged"/> with the new state; setting <see cref="IsOn"/> from code swaps the sprite
/// and raises nothing.
/// </summary>
public sealed class UIToggle : Component, IPointerClickHandler
{
    private bool isOn = true;

    /// <summary>The picture that shows the state; the image on the toggle's own object when unset.</summary>
    public UIImage? Image { get; set; }

    public Sprite? SpriteOn { get; set; }
    public Sprite? SpriteOff { get; set; }

    /// <summary>Taps flip the switch.</summary>
    public bool Interactable { get; set; } = true;

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            ShowState();
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable) return;
        IsOn = !isOn;
        OnValueChanged?.Invoke(isOn);
    }

    protected internal override void Awake()
    {
        Image ??= GetComponent<UIImage>();
        ShowState();
    }

    private void ShowState()
    {
        var sprite = isOn ? SpriteOn : SpriteOff;
        if (Image != null && sprite != null) Image.Sprite = sprite;
    }
}
