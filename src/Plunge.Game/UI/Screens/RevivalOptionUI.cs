using Plunge.Engine.Core;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// The revival offer: a ring drains in 5 s of game time while the player may watch a video to play on; a
/// skip control shows after 2 s; when the ring is empty the offer's callback ends the run. The first offer of
/// a run shows <see cref="group0"/>, the second <see cref="group1"/>.
/// </summary>
public sealed class RevivalOptionUI : UIBaseScreen
{
    /// <summary>Seconds the ring takes to drain.</summary>
    public const float CountdownSeconds = 5f;

    /// <summary>Seconds before the skip control shows.</summary>
    public const float SkipDelaySeconds = 2f;

    public UIImage? imgRevivalOption;
    public GameObject? btnSkip;
    public GameObject? btnRevive;
    public UIImage? avatar;
    public GameObject?[] group0 = [];
    public GameObject?[] group1 = [];
    public UISimpleButton?[] buttons = [];

    /// <summary>While the offer is open, this object becoming active closes it.</summary>
    public GameObject? switchObject;

    /// <summary>What runs when the ring has drained.</summary>
    public Action? callback { get; set; }

    public int tweenID { get; set; }

    /// <summary>Seconds after it opens before the offer's controls react.</summary>
    public const float ArmSeconds = 0.4f;

    private readonly Action drained;
    private readonly Action armOffer;
    private readonly Action showButtonSkip;

    public RevivalOptionUI()
    {
        screenID = ScreenID.Revival;
        onBack = OnSkip;
        drained = OnDrained;
        armOffer = ArmOffer;
        showButtonSkip = ShowButtonSkip;
    }

    /// <summary>The revive control: a rewarded video, and the ball back if it is watched to its end.</summary>
    public void OnRevive()
    {
        if (GameObject.ActiveInHierarchy) UIController.Instance?.StageManager?.WatchVideoRevive();
    }

    /// <summary>The skip control, once it shows: the run ends.</summary>
    public void OnSkip()
    {
        if (btnSkip != null && btnSkip.ActiveInHierarchy) UIController.Instance?.StageManager?.EndGame();
    }

    /// <param name="onSkip">Runs when the ring has drained.</param>
    /// <param name="type">0 for the first offer of a run, 1 for the second.</param>
    public void Show(Action? onSkip, int type)
    {
        callback = onSkip;
        Scene.Log(LogLine(true));
        GameObject.SetActive(true);
        // Up by itself half a second after a death: taps meant for the ball do not land on its controls.
        if (content != null)
        {
            content.Interactable = false;
            Invoke(nameof(Arm), armOffer, ArmSeconds);
        }
        if (imgRevivalOption != null)
        {
            imgRevivalOption.FillAmount = 1f;
            Scene.Tweens.Kill(imgRevivalOption);
            imgRevivalOption.TweenFillAmount(0f, CountdownSeconds).SetEase(Ease.Linear).OnComplete(drained);
        }
        if (type == 0) SetGroups(true, false);
        else if (type == 1) SetGroups(false, true);
        Invoke(nameof(ShowButtonSkip), showButtonSkip, SkipDelaySeconds);
    }

    public void ShowButtonSkip() => btnSkip?.SetActive(true);

    public override void Hide()
    {
        callback = null;
        if (GameObject.ActiveSelf) Scene.Log(LogLine(false));
        Close();
    }

    /// <summary>Closes like <see cref="Hide"/> and refills the ring, but keeps the callback.</summary>
    public void ResetCountdown()
    {
        if (imgRevivalOption != null) imgRevivalOption.FillAmount = 1f;
        Close();
    }

    protected override void Update()
    {
        if (switchObject != null && switchObject.ActiveInHierarchy) Hide();
    }

    private void Close()
    {
        if (imgRevivalOption != null) Scene.Tweens.Kill(imgRevivalOption);
        CancelInvoke(nameof(ShowButtonSkip));
        CancelInvoke(nameof(Arm));
        CancelInvoke(nameof(OnDrained));
        foreach (var b in buttons) b?.ResetState();
        btnSkip?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void OnDrained()
    {
        // A video opened by the revive control in the ring's very last frame holds the game: its outcome
        // decides first, and the ring's end waits for the first frame after it (a reward hides the offer).
        if (Scene.IsHeld)
        {
            Invoke(nameof(OnDrained), drained, 0f);
            return;
        }
        callback?.Invoke();
    }

    private void ArmOffer()
    {
        if (content != null) content.Interactable = true;
    }

    private void SetGroups(bool first, bool second)
    {
        foreach (var o in group0) o?.SetActive(first);
        foreach (var o in group1) o?.SetActive(second);
    }
}
