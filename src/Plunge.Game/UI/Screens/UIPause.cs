using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The screen over a paused run: resume, home and the ball shop.</summary>
public sealed class UIPause : UIBaseScreen
{
    public UIPause()
    {
        screenID = ScreenID.Pause;
        tweenType = ScreenTween.Zoom;
    }
}
