using Plunge.Game.Persistence;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// The rewarded videos a screen asks for. A reward counts only in the showing of the screen that asked
/// for it: a video that ends after its screen has closed (or opened again) grants nothing.
/// </summary>
public sealed class ScreenVideo
{
    private int showing;

    /// <summary>How many rewards arrived too late and were dropped.</summary>
    public int Dropped { get; private set; }

    /// <summary>The screen opened or closed: rewards asked for before now no longer count.</summary>
    public void NewShowing() => showing++;

    /// <summary>Shows a rewarded video; <paramref name="reward"/> runs if it is watched to its end while this showing lasts.</summary>
    public void Show(Action reward)
    {
        int asked = showing;
        GlobalManager.Instance?.ShowRewardedVideo(() =>
        {
            if (asked == showing) reward();
            else Dropped++;
        });
    }
}
