using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Audio;

namespace Plunge.Game.UI.Base;

/// <summary>
/// The push control of every screen, with the feel of a physical button: while pressed it shows its pressed
/// sprite, darkens to half, dips 5 pixels and shrinks by 2 %, and it clicks. It animates on real time, so it
/// works while the game is paused.
/// </summary>
public class UISimpleButton : UIBaseInteractive
{
    /// <summary>The picture that animates; the control's own image when unset.</summary>
    public UIImage? avatar;

    /// <summary>Shown while pressed; the normal sprite when unset.</summary>
    public Sprite? spritePressed;

    public bool soundOn = true;

    private Sprite? spriteNormal;
    private float pressedY;
    private Color StartColor = Color.White;
    private bool captured;
    private readonly Action fingerDown, fingerUp;

    public UISimpleButton()
    {
        // Made with the button, not when it first shows in play.
        fingerDown = OnFingerDown;
        fingerUp = OnFingerUp;
        maxPressThresholdX = 100f;
        maxPressThresholdY = 100f;
        maxDragThresholdX = 400f;
        maxDragThresholdY = 400f;
    }

    private Color pressedColor => new(StartColor.R * 0.5f, StartColor.G * 0.5f, StartColor.B * 0.5f, StartColor.A);

    protected override void Start() => Capture();

    /// <summary>The look at rest: sprite, colour and height, taken once.</summary>
    private void Capture()
    {
        if (captured) return;
        captured = true;
        avatar ??= GetComponent<UIImage>();
        if (avatar != null)
        {
            spriteNormal = avatar.Sprite;
            StartColor = avatar.Color;
            spritePressed ??= spriteNormal;
            pressedY = avatar.Transform.LocalPosition.Y;
        }
        onFingerDown.AddListener(fingerDown);
        onFingerUp.AddListener(fingerUp);
    }

    public void OnFingerDown()
    {
        if (avatar == null) return;
        avatar.Sprite = spritePressed;
        // Whatever was animating the avatar lands first, so a quick second press never drifts it down.
        Scene.Tweens.Kill(avatar, complete: true);
        Scene.Tweens.Kill(avatar.Transform, complete: true);
        pressedY = avatar.Transform.LocalPosition.Y;
        avatar.TweenColor(pressedColor, 0.1f).SetUnscaled();
        avatar.Transform.TweenLocalMoveY(-5f, 0.1f).SetRelative().SetEase(Ease.Linear).SetUnscaled();
        avatar.Transform.TweenScale(new Vector3(0.98f, 0.98f, 0.98f), 0.1f).SetEase(Ease.Linear).SetUnscaled();
        if (soundOn) SoundController.Instance?.PlaySingle(UIController.Instance?.SfxButton, 1f, false, 1f);
    }

    public void OnFingerUp()
    {
        if (avatar == null) return;
        avatar.Sprite = spriteNormal;
        Scene.Tweens.Kill(avatar, complete: true);
        Scene.Tweens.Kill(avatar.Transform, complete: true);
        avatar.TweenColor(StartColor, 0.1f).SetUnscaled();
        avatar.Transform.TweenLocalMoveY(pressedY, 0.1f).SetEase(Ease.Linear).SetUnscaled();
        avatar.Transform.TweenScale(Vector3.One, 0.1f).SetEase(Ease.Linear).SetUnscaled();
    }

    /// <summary>Puts the look back to rest at once.</summary>
    public void ResetState()
    {
        if (avatar == null) return;
        Scene.Tweens.Kill(avatar);
        Scene.Tweens.Kill(avatar.Transform);
        avatar.Sprite = spriteNormal;
        avatar.Color = StartColor;
        avatar.Transform.LocalPosition = new Vector3(avatar.Transform.LocalPosition.X, pressedY, 0f);
        avatar.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Switched off, the button rests greyed and half clear; switched on, it takes its own colour again.</summary>
    protected override void OnInteractableChanged()
    {
        Capture();
        if (avatar == null) return;
        ResetState();
        if (!Interactable)
        {
            float grey = (StartColor.R + StartColor.G + StartColor.B) / 3f * 0.6f;
            avatar.Color = new Color(grey, grey, grey, StartColor.A * 0.6f);
        }
    }

    /// <summary>A button made before it starts (a pool, a test) may be pressed at once.</summary>
    public override void OnPointerDown(PointerEventData e)
    {
        Capture();
        base.OnPointerDown(e);
    }
}
