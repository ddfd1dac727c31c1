using System.Globalization;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;

namespace Plunge.Game.UI.Screens;

/// <summary>One day of the daily bonus: its label, its reward (stars with the amount, or a ball) and the claimed mark.</summary>
public sealed class DailyItem : Component
{
    public TextLabel? txtName;
    public TextLabel? txtContent;
    public UIImage? avatar;

    /// <summary>The claimed mark.</summary>
    public GameObject? dailyDone;

    /// <summary>The day number, 1 to 7.</summary>
    public int DayIndex;

    public bool IsDone => dailyDone != null && dailyDone.ActiveSelf;

    public void SetUp(string dayName, string content, Sprite? sprite, bool isDone)
    {
        if (txtName != null) txtName.Text = dayName;
        UpdateValue(content);
        if (avatar != null) avatar.Sprite = sprite;
        dailyDone?.SetActive(isDone);
    }

    /// <summary>Claimed: the day reads as its number again and carries the mark.</summary>
    public void OnDone()
    {
        if (txtName != null) txtName.Text = "DAY " + DayIndex.ToString(CultureInfo.InvariantCulture);
        dailyDone?.SetActive(true);
    }

    /// <summary>The reward's text; an empty one is hidden.</summary>
    public void UpdateValue(string content)
    {
        if (txtContent == null) return;
        txtContent.Text = content;
        txtContent.GameObject.SetActive(content.Length > 0);
    }
}
