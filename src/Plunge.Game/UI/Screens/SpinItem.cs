using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Progression;

namespace Plunge.Game.UI.Screens;

/// <summary>One prize of the lucky spin as shown: a star picture with its amount, or the ball to win.</summary>
public sealed class SpinItem : Component
{
    /// <summary>How much lower a ball sits than a star picture: a ball has no amount under it.</summary>
    public const float BallDrop = 25f;

    public UIImage? avatar;
    public TextLabel? txtItemName;
    public SpinItemData Data = new();

    /// <summary>Size of a star picture and of a ball picture, design pixels.</summary>
    public Vector2 starSize = new(150f, 150f), ballSize = new(132f, 132f);

    /// <summary>The picture's local height as laid out.</summary>
    public float originY;
    public bool isAvatarSetUp;

    /// <summary>The picture's turn back after the prize's tilt, made once.</summary>
    internal Action TiltBack { get; }

    public SpinItem() => TiltBack = TurnBack;

    /// <summary>The star prizes' amounts as shown, made once (see <see cref="PrepareTexts"/>) for every amount the spin gives.</summary>
    private static string?[] amounts = [];

    /// <summary>Makes the amounts' texts, while loading rather than at the spin's first opening.</summary>
    public static void PrepareTexts()
    {
        if (amounts.Length > 0) return;
        var made = new string?[SpinPrizeTable.MostStars + 1];
        foreach (int stars in SpinPrizeTable.StarAmounts()) made[stars] = AmountText(stars);
        amounts = made;
    }

    private static string AmountText(int stars) => "+" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake() => CaptureOrigin();

    public void SetUp(SpinItemData data, Sprite? starSprite)
    {
        CaptureOrigin();
        Data = data;
        if (avatar == null) return;
        var at = avatar.AnchoredPosition;
        if (!data.IsBall)
        {
            if (txtItemName != null) txtItemName.Text = (uint)data.Value < (uint)amounts.Length ? amounts[data.Value] ??= AmountText(data.Value) : AmountText(data.Value);
            avatar.Sprite = starSprite;
            avatar.SizeDelta = starSize;
            avatar.AnchoredPosition = new Vector2(at.X, originY);
            return;
        }
        if (txtItemName != null) txtItemName.Text = "";
        var icons = AssetController.Instance?.BallSprites;
        avatar.Sprite = icons != null && (uint)data.ID < (uint)icons.Length ? icons[data.ID] : null;
        avatar.SizeDelta = ballSize;
        avatar.AnchoredPosition = new Vector2(at.X, originY - BallDrop);
    }

    private void TurnBack() => avatar?.Transform.TweenLocalRotate(Vector3.Zero, 0.3f).SetUnscaled();

    public void FadeIn() => Fade(1f);

    public void FadeOut() => Fade(0.3f);

    private void Fade(float alpha)
    {
        avatar?.TweenFade(alpha, 0.3f).SetUnscaled();
        txtItemName?.TweenFade(alpha, 0.3f).SetUnscaled();
    }

    private void CaptureOrigin()
    {
        if (isAvatarSetUp || avatar == null) return;
        originY = avatar.AnchoredPosition.Y;
        isAvatarSetUp = true;
    }
}
