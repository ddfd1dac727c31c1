using System.Globalization;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The mission of a ball that is won another way than in the shop: its picture, the condition, the progress and, where one is set, a control that starts it.</summary>
public sealed class UIMission : UIBaseScreen
{
    public UIImage? imgAvatar;
    public TextLabel? txtDesc;
    public TextLabel? txtProgress;

    /// <summary>The progress bar, a horizontal fill.</summary>
    public UIImage? progress;

    public GameObject? btnGo;
    public TextLabel? txtGo;

    /// <summary>The event the go control runs now.</summary>
    public ControlEvent? onMission;

    public UIMission()
    {
        screenID = ScreenID.Mission;
        tweenType = ScreenTween.Zoom;
        onBack = Hide;
    }

    public override void Hide()
    {
        PopupRecord.Restore(this);
        base.Hide();
    }

    public void SetUp(Sprite? avatar, string desc, int progressCurrent, int progressTotal, ControlEvent? mission, string? goCaption = null)
    {
        if (txtDesc != null) txtDesc.Text = TextWrap.Wrap(desc, txtDesc.SizeDelta.X, txtDesc.FontSize);
        if (imgAvatar != null) imgAvatar.Sprite = avatar;
        // Progress past the goal shows as the goal; a goal of nothing reads as done.
        int shown = Math.Clamp(progressCurrent, 0, Math.Max(0, progressTotal));
        if (progress != null) progress.FillAmount = progressTotal <= 0 ? 1f : (float)shown / progressTotal;
        if (txtProgress != null)
            txtProgress.Text = shown.ToString(CultureInfo.InvariantCulture) + "/" + progressTotal.ToString(CultureInfo.InvariantCulture);
        onMission = mission;
        btnGo?.SetActive(mission != null && mission.ListenerCount > 0 && progressCurrent < progressTotal);
        if (txtGo != null && goCaption != null) txtGo.Text = goCaption;
    }

    /// <summary>The go control.</summary>
    public void OnMission()
    {
        if (IsShown) onMission?.Invoke();
    }
}
