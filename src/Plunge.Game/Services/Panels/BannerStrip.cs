using Plunge.Engine.Core;
using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>A banner advert along the bottom of the screen. Presses pass through it to the game.</summary>
public sealed class BannerStrip : Component
{
    internal TextLabel? note;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(string? noteText = null)
    {
        if (note != null) note.Text = noteText ?? "";
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
