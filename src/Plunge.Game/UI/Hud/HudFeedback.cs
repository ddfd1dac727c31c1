using System.Numerics;
using Plunge.Engine.Animation;
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Game.UI.Hud;

/// <summary>
/// What a run shows over the stage as it happens: the score, the swish, combo and new-best texts popping,
/// the star counters counting, the reverse-gravity clock, the tutorial hints that follow their chunk and the
/// two overlays that wait for a tap. The screen controller passes the stage's reports on to it.
/// </summary>
public sealed class HudFeedback : Component
{
    /// <summary>The animation state every bonus text plays.</summary>
    public const string ZoomState = "Zoom";

    public TextLabel? txtScore;
    public TextLabel? txtSwishCount;

    /// <summary>[0] swish, [1] combo (a perfect tap), [2] new best.</summary>
    public GameObject?[] bonusTexts = new GameObject?[3];

    public AnimationPlayer? swishAnim, comboAnim, hiScoreAnim;

    /// <summary>Every star counter of the interface.</summary>
    public List<TextLabel> txtStars = new();

    public DigitalClock? reverseGravityClock;
    public GameObject? reverseGravityText;

    /// <summary>Tutorial hint groups by the id a chunk names; an entry may be empty.</summary>
    public PanelGroup?[] tutGroups = [];

    public UIImage? reviveWait;
    public GameObject? resumeWait;

    private readonly List<TextLabel> counting = new();
    // A steady player swishes every basket, so the streak runs as long as the run: made up front.
    private readonly NumberTexts swishNumbers = new("+", 500);
    private readonly Dictionary<TextLabel, Action> settle = new();
    private Action?[] hideHint = [];
    private string[] hintShown = [];
    private readonly Func<int> countGet;
    private readonly Action<int> countSet;
    private int countValue;

    public HudFeedback()
    {
        // The count's calls are made with the component, not at the first gain in play.
        countGet = () => countValue;
        countSet = v =>
        {
            if (v == countValue) return;
            countValue = v;
            foreach (var label in counting) label.SetNumber(v);
        };
    }

    public void ShowScore(int score, int swishCount, bool isPerfectTap, bool isNewHiScore)
    {
        txtScore?.SetNumber(score);
        if (swishCount > 0)
        {
            Pop(0, swishAnim);
            if (txtSwishCount != null) txtSwishCount.Text = swishNumbers.Get(swishCount);
        }
        if (isPerfectTap) Pop(1, comboAnim);
        if (isNewHiScore) Pop(2, hiScoreAnim);
    }

    public void HideBonusText(int id)
    {
        if ((uint)id < (uint)bonusTexts.Length) bonusTexts[id]?.SetActive(false);
    }

    /// <summary>After the balance has grown by <paramref name="gain"/>: visible counters pop and count up from the old balance.</summary>
    public void ShowStarsGain(int gain) => CountStars(gain, pop: true);

    /// <summary>After the balance has shrunk by <paramref name="loss"/>: every counter counts down to it.</summary>
    public void ShowStarsLoss(int loss) => CountStars(-loss, pop: false);

    public void ShowReverseGravity(float duration)
    {
        var clock = reverseGravityClock;
        if (clock == null) return;
        clock.GameObject.SetActive(true);
        reverseGravityText?.SetActive(true);
        clock.TotalTimeCount = duration;
        clock.IsCountDown = true;
        clock.Activate("0", true);
    }

    public void HideReverseGravity()
    {
        if (reverseGravityClock == null) return;
        reverseGravityClock.Stop();
        reverseGravityText?.SetActive(false);
        reverseGravityClock.GameObject.SetActive(false);
    }

    public void ShowTutGroup(int id)
    {
        var group = TutGroup(id);
        if (group == null) return;
        Scene.Tweens.Kill(group);
        PrepareHints();
        if (!group.GameObject.ActiveSelf) Scene.Log(hintShown[id]);
        group.GameObject.SetActive(true);
        group.TweenFade(1f, 0.5f);
    }

    public void HideTutGroup(int id)
    {
        var group = TutGroup(id);
        if (group == null || !group.GameObject.ActiveSelf) return;
        Scene.Tweens.Kill(group);
        PrepareHints();
        group.TweenFade(0f, 0.25f).OnComplete(hideHint[id]!);
    }

    /// <summary>Puts the hint over a point of the stage (world units): where the stage camera shows that point.</summary>
    public void UpdateTutGroupPos(int id, Vector3 pos)
    {
        var group = TutGroup(id);
        if (group == null) return;
        var element = group.GetComponent<UIElement>();
        var camera = GlobalManager.Instance?.StageCamera;
        if (element == null || camera == null || camera.OrthographicSize <= 0f) return;
        var eye = camera.Transform.Position;
        float pixelsPerUnit = DesignSpace.Height / (2f * camera.OrthographicSize);
        var at = new Vector2(pos.X - eye.X, pos.Y - eye.Y) * pixelsPerUnit;
        // A hint beside a piece near the wall would run off the screen: it keeps to the screen's width.
        float room = MathF.Max(0f, (DesignSpace.Width - element.SizeDelta.X) / 2f);
        element.AnchoredPosition = new Vector2(Math.Clamp(at.X, -room, room), at.Y);
    }

    /// <summary>The dim overlay after a revival; clear during the tutorial, which still waits for the tap.</summary>
    public void ShowReviveWait()
    {
        if (reviveWait == null) return;
        reviveWait.GameObject.SetActive(true);
        reviveWait.Color = Color.Black.WithAlpha(GlobalManager.IsTutDone ? 0.5f : 0f);
    }

    public void HideReviveWait() => reviveWait?.GameObject.SetActive(false);

    public void ShowResumeWait() => resumeWait?.SetActive(true);

    public void HideResumeWait() => resumeWait?.SetActive(false);

    /// <summary>Writes the balance into every counter at once, with no animation.</summary>
    public void ShowStars()
    {
        int balance = Balance();
        foreach (var label in txtStars) label.SetNumber(balance);
    }

    private void Pop(int index, AnimationPlayer? anim)
    {
        if ((uint)index >= (uint)bonusTexts.Length || bonusTexts[index] == null) return;
        bonusTexts[index]!.SetActive(true);
        if (anim != null && anim.HasState(ZoomState)) anim.Play(ZoomState, 0, 0f);
    }

    /// <summary>The hints' end-of-fade actions, made before play so that hiding a hint costs nothing.</summary>
    private void PrepareHints()
    {
        if (hideHint.Length == tutGroups.Length) return;
        hideHint = new Action?[tutGroups.Length];
        hintShown = new string[tutGroups.Length];
        for (int i = 0; i < tutGroups.Length; i++)
        {
            if (tutGroups[i] is { } g) hideHint[i] = SwitchOff(g.GameObject);
            hintShown[i] = $"hud: hint {i} shown";
        }
    }

    protected override void Start()
    {
        PrepareHints();
        // The bonus texts' pops find their targets now rather than at the first basket of each kind.
        swishAnim?.Prepare();
        comboAnim?.Prepare();
        hiScoreAnim?.Prepare();
        // Each counter's settling after its pop, and room to count them all, made before play rather than at
        // a first gain.
        counting.EnsureCapacity(txtStars.Count);
        foreach (var label in txtStars)
            if (!settle.ContainsKey(label)) settle[label] = Settle(label.Transform);
    }

    private static Action Settle(Transform t) => () => t.TweenScale(Vector3.One, 0.4f).SetDelay(0.2f).SetUnscaled();

    // Made in a method of its own: a lambda in the caller would cost a closure on every call, made or not.
    private static Action SwitchOff(GameObject target) => () => target.SetActive(false);

    private PanelGroup? TutGroup(int id) => (uint)id < (uint)tutGroups.Length ? tutGroups[id] : null;

    private static int Balance() => DataController.Instance?.Data.Star ?? 0;

    private void CountStars(int change, bool pop)
    {
        int target = Balance();
        int from = target - change;
        counting.Clear();
        foreach (var label in txtStars)
        {
            if (pop && !label.GameObject.ActiveInHierarchy)
            {
                label.SetNumber(target);
                continue;
            }
            counting.Add(label);
            label.SetNumber(from);
            if (!pop) continue;
            Scene.Tweens.Kill(label.Transform, complete: true);
            if (!settle.TryGetValue(label, out var back)) settle[label] = back = Settle(label.Transform);
            label.Transform.TweenScale(new Vector3(1.3f, 1.3f, 1.3f), 0.1f).SetUnscaled().OnComplete(back);
        }
        if (counting.Count == 0) return;
        // One count shown by every counter it animates; a newer gain takes over from the balance before it,
        // so the counters always end on the latest balance.
        Scene.Tweens.Kill(counting);
        countValue = from;
        Scene.Tweens.To(countGet, countSet, target, 0.4f).SetTarget(counting).SetUnscaled();
    }
}
