using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// A popup that closes hands the record of the current screen back to the screen beneath it, so that the
/// flow's decisions (where the shop's back leads, whether the ball shrinks) read the screen the player sees.
/// A screen shown after the popup keeps its record.
/// </summary>
public static class PopupRecord
{
    public static void Restore(UIBaseScreen popup)
    {
        var ui = UIController.Instance;
        if (ui != null && popup.IsShown && ui.CurrentScreenID == popup.screenID) ui.CurrentScreenID = ui.PreviousScreenID;
    }
}
