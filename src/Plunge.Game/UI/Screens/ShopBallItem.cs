using System.Globalization;
using System.Numerics;
using Plunge.Engine.Animation;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>One tile of the ball shop: the ball (or a placeholder while it is for sale), its price, video count or mission badge, and whether it is the ball in use.</summary>
public sealed class ShopBallItem : Component
{
    public const string Using = "USING", Use = "USE", Mission = "MISSION";

    /// <summary>The spinning state the tile in use plays on its ball.</summary>
    public const string SpinState = "Spin";

    public TextLabel? txtLabel;
    public UIImage? avatar;

    /// <summary>The picture of a ball for sale or for videos, before it is won.</summary>
    public Sprite? unknownSprite;

    public GameObject? missionIcon, starIcon, videoIcon;
    public UIImage? imgState;

    /// <summary>[0] the background of a tile not in use, [1] of the tile in use.</summary>
    public Sprite?[] stateSprites = new Sprite?[2];

    public AnimationPlayer? animSpin;

    /// <summary>What the mission screen's go control does for this ball; nothing when it has no listener.</summary>
    public readonly ControlEvent OnMission = new();

    /// <summary>The go control's caption for this ball's mission.</summary>
    public string missionCaption = "GO";

    /// <summary>Where the shop's selection frame goes on this tile: its first child, behind the rest.</summary>
    public Transform? frameSlot;

    /// <summary>The tile's press control.</summary>
    public UISimpleButton? button;

    public UIThemeCustomize? Shop;
    public BallData? Data;

    /// <summary>Label colours: the ball in use, a ball to use, a price or a count, and a price beyond the balance.</summary>
    public Color usingColor = Color.FromBytes(46, 204, 113), useColor = Color.White, priceColor = Color.FromBytes(255, 201, 60),
        shortColor = Color.FromBytes(160, 170, 210);

    private Action? settle;

    public bool IsInUse => Data != null && DataController.Instance is { } d && d.Data.BallID == Data.ID;

    public void SetUp(BallData data)
    {
        Data = data;
        missionIcon?.SetActive(false);
        starIcon?.SetActive(false);
        videoIcon?.SetActive(false);
        bool inUse = IsInUse;
        if (imgState != null) imgState.Sprite = stateSprites[inUse ? 1 : 0];
        SetSpin(false);
        if (data.IsUnlocked)
        {
            SetLabel(inUse ? Using : Use, inUse ? usingColor : useColor);
            SetSpin(inUse);
            SetPicture(data.AvatarSprite);
            return;
        }
        switch (data.UnlockBy)
        {
            case UnlockConditions.Star:
                starIcon?.SetActive(true);
                bool affordable = (DataController.Instance?.Data.Star ?? 0) >= data.UCTotal;
                SetLabel(data.UCTotal.ToString(CultureInfo.InvariantCulture), affordable ? priceColor : shortColor);
                SetPicture(unknownSprite);
                break;
            case UnlockConditions.VideoReward:
                videoIcon?.SetActive(true);
                SetLabel(data.UCCurrent.ToString(CultureInfo.InvariantCulture) + "/" + data.UCTotal.ToString(CultureInfo.InvariantCulture), priceColor);
                SetPicture(unknownSprite);
                break;
            default:
                missionIcon?.SetActive(true);
                SetLabel(Mission, useColor);
                SetPicture(data.AvatarSprite);
                break;
        }
    }

    public void Refresh()
    {
        if (Data != null) SetUp(Data);
    }

    /// <summary>The tile's press.</summary>
    public void OnSelect() => Shop?.OnBallSelect(this);

    /// <summary>The ball has just been won: its picture swells and settles, on real time.</summary>
    public void OnUnlocked()
    {
        if (avatar == null) return;
        var t = avatar.Transform;
        t.KillTweens(complete: true);
        settle ??= () => t.TweenScale(Vector3.One, 0.3f).SetUnscaled();
        t.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.2f).SetUnscaled().OnComplete(settle);
    }

    private void SetLabel(string text, Color colour)
    {
        if (txtLabel == null) return;
        txtLabel.Text = text;
        txtLabel.Color = colour;
    }

    private void SetPicture(Sprite? sprite)
    {
        if (avatar != null) avatar.Sprite = sprite;
    }

    private void SetSpin(bool on)
    {
        if (animSpin == null) return;
        if (on)
        {
            animSpin.Enabled = true;
            if (animSpin.CurrentState != SpinState && animSpin.HasState(SpinState)) animSpin.Play(SpinState);
            return;
        }
        animSpin.Stop();
        animSpin.Enabled = false;
        // A stopped spin leaves the ball upright, not at the angle it stopped at.
        animSpin.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
