namespace Plunge.Game.UI.Base;

/// <summary>How a screen comes and goes.</summary>
public enum ScreenTween
{
    /// <summary>Fades in; hides at once.</summary>
    None = 0,

    /// <summary>Pops in from half size and shrinks out, fading.</summary>
    Zoom = 1,
}
