using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;

namespace Plunge.Game.UI.Base;

/// <summary>
/// The base of every screen: a fade in (with a pop from half size for <see cref="ScreenTween.Zoom"/>), a
/// title bar that slides in from above, and the record of the current screen in the screen controller.
/// Every animation here runs on real time, so screens open and close while the game is frozen.
/// </summary>
public class UIBaseScreen : Component
{
    /// <summary>How far above its place the title bar starts, design pixels.</summary>
    public const float TitleOffset = 113f;

    public ScreenID screenID;

    /// <summary>The screen's body: one opacity and one input flag for all of it.</summary>
    public PanelGroup? content;

    /// <summary>A title bar that slides in from above; may be absent.</summary>
    public UIElement? titleBg;

    public ScreenTween tweenType;

    /// <summary>Kept for derived screens; the base never calls it.</summary>
    public Action? onShown;

    /// <summary>Called when a <see cref="ScreenTween.Zoom"/> hide has finished.</summary>
    public Action? onHidden;

    /// <summary>
    /// Seconds after a show before the controls react (the screen covers what is beneath at once): a screen
    /// that comes up by itself while the player is tapping at the ball does not take those taps. 0 for none.
    /// </summary>
    public float armSeconds;

    /// <summary>What Esc does while this screen is up (its close or back control); none when null.</summary>
    public Action? onBack;

    private readonly Action finishHide;
    private readonly Action arm;

    // "screen: Pause shown" and the like for every screen, made once when the screens are built: scripts
    // that drive the window wait for them, and a first opening in play makes none.
    private static readonly (string Shown, string Hidden, string Ready)[] LogLines = MakeLogLines();

    // The calls the screen hands to its tweens and delayed calls, made with it rather than at its first showing.
    public UIBaseScreen()
    {
        finishHide = FinishHide;
        arm = Arm;
    }

    /// <summary>True from <see cref="Show"/> until a hide starts.</summary>
    public bool IsShown { get; private set; }

    public virtual void Show()
    {
        var ui = UIController.Instance;
        if (ui != null)
        {
            ui.PreviousScreenID = ui.CurrentScreenID;
            ui.CurrentScreenID = screenID;
        }
        IsShown = true;
        Scene.Log(LogLine(true));
        GameObject.SetActive(true);
        if (content != null)
        {
            // A zoom hide still running would otherwise switch the screen off again when it ends.
            Scene.Tweens.Kill(content);
            Scene.Tweens.Kill(content.Transform);
            content.GameObject.SetActive(true);
            content.Interactable = armSeconds <= 0f;
            content.BlocksRaycasts = true;
            CancelInvoke(nameof(Arm));
            if (armSeconds > 0f) Invoke(nameof(Arm), arm, armSeconds);
            content.TweenFade(1f, 0.15f).SetUnscaled();
            if (tweenType == ScreenTween.Zoom)
            {
                content.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                content.Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
            }
        }
        if (titleBg != null)
        {
            Scene.Tweens.Kill(titleBg);
            titleBg.AnchoredPosition = new Vector2(0f, TitleOffset);
            titleBg.TweenAnchorPosY(0f, 0.2f).SetUnscaled();
        }
    }

    public virtual void Hide()
    {
        // A screen that is not up has nothing to animate and nobody to tell.
        if (!GameObject.ActiveInHierarchy)
        {
            IsShown = false;
            return;
        }
        IsShown = false;
        CancelInvoke(nameof(Arm));
        Scene.Log(LogLine(false));
        // A screen on its way out lets presses through to what it uncovers.
        if (content != null)
        {
            content.Interactable = false;
            content.BlocksRaycasts = false;
        }
        if (titleBg != null)
        {
            Scene.Tweens.Kill(titleBg);
            titleBg.TweenAnchorPosY(TitleOffset, 0.2f).SetUnscaled();
        }
        if (tweenType == ScreenTween.Zoom && content != null)
        {
            Scene.Tweens.Kill(content);
            Scene.Tweens.Kill(content.Transform);
            content.TweenFade(0f, 0.2f).SetUnscaled();
            content.Transform.TweenScale(new Vector3(0.5f, 0.5f, 0.5f), 0.2f).SetEase(Ease.InBack).SetUnscaled().OnComplete(finishHide);
            return;
        }
        if (content != null)
        {
            Scene.Tweens.Kill(content);
            content.Alpha = 0f;
        }
        GameObject.SetActive(false);
    }

    /// <summary>The controls react from now on.</summary>
    protected void Arm()
    {
        if (content == null || !IsShown) return;
        content.Interactable = true;
        Scene.Log(Lines(screenID).Ready);
    }

    /// <summary>"screen: Pause shown" and the like: scripts that drive the window wait for them.</summary>
    protected string LogLine(bool shown) => shown ? Lines(screenID).Shown : Lines(screenID).Hidden;

    private static (string Shown, string Hidden, string Ready) Lines(ScreenID id) =>
        (uint)id < (uint)LogLines.Length ? LogLines[(int)id] : MakeLines(id);

    private static (string, string, string)[] MakeLogLines()
    {
        var ids = Enum.GetValues<ScreenID>();
        int count = 0;
        foreach (var id in ids) count = Math.Max(count, (int)id + 1);
        var lines = new (string, string, string)[count];
        for (int i = 0; i < count; i++) lines[i] = MakeLines((ScreenID)i);
        return lines;
    }

    private static (string, string, string) MakeLines(ScreenID id) => ($"screen: {id} shown", $"screen: {id} hidden", $"screen: {id} takes presses");

    private void FinishHide()
    {
        GameObject.SetActive(false);
        onHidden?.Invoke();
    }
}
