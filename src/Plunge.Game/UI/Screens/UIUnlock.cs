using Plunge.Engine.UI;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Effects;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// Announces a ball won in the run, large in the middle with its condition and a burst of stars, and offers
/// to use it at once. The screen flow hands over the run's list and shows the balls one after another:
/// whatever closes one announcement brings the next.
/// </summary>
public sealed class UIUnlock : UIBaseScreen, IUnlockAnnouncement
{
    public UIImage? imgAvatar;
    public TextLabel? txtContent;
    public TextLabel? txtName;
    public UIBurst? eStar;

    /// <summary>The ball announced now.</summary>
    public int ID { get; private set; } = -1;

    public List<int>? ListBalls { get; set; }

    // Each ball's name and condition as shown, made once while loading, with the texts they were made of.
    private (string Name, string Upper, string Desc, string Wrapped)[] texts = [];

    /// <summary>Makes every ball's announcement text ahead, so that an announcement makes none.</summary>
    public void PrepareTexts(IReadOnlyList<BallData> catalogue)
    {
        texts = new (string, string, string, string)[catalogue.Count];
        for (int i = 0; i < catalogue.Count; i++)
        {
            var e = catalogue[i];
            texts[i] = (e.Name, e.Name.ToUpperInvariant(), e.UCDesc, txtContent != null ? Wrap(e.UCDesc) : e.UCDesc);
        }
    }

    private string Wrap(string text) => TextWrap.Wrap(text, txtContent!.SizeDelta.X, txtContent.FontSize);

    public UIUnlock()
    {
        screenID = ScreenID.Unlock;
        tweenType = ScreenTween.Zoom;
        onBack = Hide;
        // It comes up with the game over, under a finger that may still be tapping at the ball.
        armSeconds = 0.4f;
    }

    /// <summary>Takes the next ball off the list and shows it; the last one clears the hidden-callback, so closing it ends the sequence.</summary>
    public void SetUp()
    {
        var list = ListBalls;
        if (list == null || list.Count == 0) return;
        ID = list[0];
        var catalogue = AssetController.Instance;
        if (catalogue != null && catalogue.HasBall(ID))
        {
            var e = catalogue.ListBallData[ID];
            if (imgAvatar != null) imgAvatar.Sprite = e.AvatarSprite;
            bool made = (uint)ID < (uint)texts.Length;
            if (txtContent != null)
                txtContent.Text = made && ReferenceEquals(texts[ID].Desc, e.UCDesc) ? texts[ID].Wrapped : Wrap(e.UCDesc);
            if (txtName != null) txtName.Text = made && ReferenceEquals(texts[ID].Name, e.Name) ? texts[ID].Upper : e.Name.ToUpperInvariant();
        }
        list.RemoveAt(0);
        if (list.Count == 0) onHidden = null;
    }

    public override void Show()
    {
        base.Show();
        if (eStar == null) return;
        if (imgAvatar != null) eStar.PlayAt(imgAvatar);
        else eStar.Play();
    }

    public override void Hide()
    {
        PopupRecord.Restore(this);
        base.Hide();
    }

    /// <summary>The hidden-callback: what runs each time the announcement has finished closing.</summary>
    public void SetOnEquip(Action? callback) => onHidden = callback;

    /// <summary>The equip control: the announced ball becomes the ball in use, saved before the screen closes.</summary>
    public void OnEquip()
    {
        var data = DataController.Instance;
        if (!IsShown || data == null) return;
        if (AssetController.Instance?.HasBall(ID) == true)
        {
            data.SelectBall(ID);
            PlayerController.Instance?.UpdateAvatar();
            data.SaveData();
        }
        Hide();
    }
}
