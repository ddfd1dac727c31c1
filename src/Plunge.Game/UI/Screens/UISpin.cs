using System.Collections;
using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Routines;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Cameras;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Effects;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// The lucky spin, over a frozen run: four prizes, stars or one ball not owned yet; the spin runs a
/// highlight round them that speeds up and slows down and grants the prize it stops on at once; one more
/// spin after a video, with the prize won taken out. Everything here runs on real time.
/// </summary>
public sealed partial class UISpin : UIBaseScreen
{
    /// <summary>The four prizes, in wheel order.</summary>
    public SpinItem[] spinItems = [];

    /// <summary>The highlight that moves from prize to prize.</summary>
    public UIImage? select;

    public PanelGroup? btnSpin, btnAgain;

    /// <summary>The close control; away while the highlight runs.</summary>
    public GameObject? btnClose;

    public Sprite? starSprite;
    public TextLabel? txtStar;
    public UIBurst? effect;
    public AudioClip? sfxSpin, sfxSpinReward;

    /// <summary>The pause between two highlight steps now, seconds.</summary>
    public float delay = 0.16f;

    public int numLaps = SpinTiming.DefaultLaps;

    /// <summary>The index in <see cref="spinItems"/> of the prize won last.</summary>
    public int spinResult;

    /// <summary>The prizes still in the draw, in wheel order.</summary>
    public readonly List<int> spinnableIndexes = new();

    /// <summary>The spin balls not owned yet; made when first needed.</summary>
    public List<int>? listSpinnableBalls;

    /// <summary>The second spin of this opening has been asked for.</summary>
    public bool isSpinnedAgain;

    private readonly ScreenVideo videos = new();
    private readonly Action spinAction, spinButtonReady, againButtonReady;

    // Real-time waits, checked every frame: the close control's arming and the closing after a second spin.
    // Kept here rather than in routines, so that an opening starts nothing new.
    private double closeArmDue = double.NaN, autoHideDue = double.NaN;

    /// <summary>Seconds of real time before the close control comes: the spin opens under a finger tapping at the ball.</summary>
    public const float CloseArmSeconds = 0.4f;

    public UISpin()
    {
        screenID = ScreenID.Spin;
        tweenType = ScreenTween.Zoom;
        onBack = Close;
        // The calls handed to tweens and videos, made with the screen rather than at its first spin.
        spinAction = Spin;
        spinButtonReady = () => TakePresses(btnSpin);
        againButtonReady = () => TakePresses(btnAgain);
        jump = Jump;
    }

    /// <summary>Spins taken in this opening.</summary>
    public int SpinsTaken { get; private set; }

    /// <summary>The highlight is running.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The prize under the highlight now, as an index of <see cref="spinItems"/>.</summary>
    public int HighlightIndex { get; private set; }

    /// <summary>The highlight steps taken in the spin running now (or the last one).</summary>
    public int StepsTaken { get; private set; }

    public override void Show()
    {
        RefreshRewardableBalls(); 
        SetUp(); 
        txtStar?.SetNumber(DataController.Instance?.Data.Star ?? 0);
        base.Show(); 
        videos.NewShowing();
        MoveHighlight(0);
        if (select != null) select.Color = select.Color.WithAlpha(1f);
        isSpinnedAgain = false;
        spinResult = 0;
        SpinsTaken = 0;
        IsSpinning = false;
        Prepare(btnSpin);
        Prepare(btnAgain);
        btnAgain?.GameObject.SetActive(false);
        btnClose?.SetActive(false);
        closeArmDue = Scene.Time.UnscaledTime + CloseArmSeconds;
        autoHideDue = double.NaN;
        spinnableIndexes.Clear();
        for (int i = 0; i < spinItems.Length; i++)
        {
            spinnableIndexes.Add(i);
            var item = spinItems[i];
            if (item.avatar != null) item.avatar.Color = item.avatar.Color.WithAlpha(0f);
            if (item.txtItemName != null) item.txtItemName.Color = item.txtItemName.Color.WithAlpha(0f);
            item.FadeIn();
            var t = item.Transform;
            t.KillTweens();
            t.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(i * 0.05f).SetUnscaled();
        }
        BringIn(btnSpin);
    }

    public override void Hide()
    {
        // Closed while the highlight runs: the prize it would stop on is granted now.
        if (IsSpinning) FinishNow();
        videos.NewShowing();
        PopupRecord.Restore(this);
        base.Hide();
        closeArmDue = autoHideDue = double.NaN;
        FollowCameraController.Instance?.DoBlur(false);
    }

    private readonly SpinLogLines logLines = new();

    /// <summary>Makes the log lines of every spin and prize ahead, and the prizes' room, so that an opening and a spin make none.</summary>
    public void PrepareTexts(IReadOnlyList<BallData> catalogue)
    {
        var balls = new List<int>();
        foreach (var ball in catalogue)
            if (ball.UnlockBy == UnlockConditions.Spin) balls.Add(ball.ID);
        logLines.Prepare(numLaps, spinItems.Length, balls, SpinPrizeTable.StarAmounts());
        listSpinnableBalls ??= new List<int>(balls);
        SpinItem.PrepareTexts();
        MakePrizes();
        spinnableIndexes.EnsureCapacity(spinItems.Length);
    }

    private void MakePrizes()
    {
        if (prizes.Length == spinItems.Length) return;
        prizes = new SpinItemData[spinItems.Length];
        for (int i = 0; i < prizes.Length; i++) prizes[i] = new SpinItemData();
    }

    /// <summary>Draws four fresh prizes.</summary>
    public void SetUp()
    {
        MakePrizes();
        // Drawn into the screen's own prizes, one per place: an opening makes no new ones.
        SpinPrizeTable.Draw(Scene.Random, (IReadOnlyList<int>?)listSpinnableBalls ?? Array.Empty<int>(), prizes);
        for (int i = 0; i < spinItems.Length; i++) spinItems[i].SetUp(prizes[i], starSprite);
    }

    private SpinItemData[] prizes = [];

    /// <summary>Makes the list of winnable balls once, then takes out every ball owned by now.</summary>
    public void RefreshRewardableBalls()
    {
        if (listSpinnableBalls == null)
        {
            listSpinnableBalls = new List<int>();
            var catalogue = AssetController.Instance?.ListBallData;
            if (catalogue != null)
                foreach (var ball in catalogue)
                    if (ball.UnlockBy == UnlockConditions.Spin) listSpinnableBalls.Add(ball.ID);
        }
        var owned = DataController.Instance?.Data.BallIDs;
        if (owned == null) return;
        for (int i = listSpinnableBalls.Count - 1; i >= 0; i--)
            if (owned.Contains(listSpinnableBalls[i])) listSpinnableBalls.RemoveAt(i);
    }

    /// <summary>The close control (and Esc): back to the frozen run, with the overlay that resumes it.</summary>
    public void Close()
    {
        if (!IsShown || IsSpinning) return;
        UIController.Instance?.HideSpinUI();
    }

    /// <summary>Seconds of real time the screen stays after the second spin's prize before it closes by itself.</summary>
    public const float AutoHideSeconds = 1f;

    protected override void Update()
    {
        double now = Scene.Time.UnscaledTime;
        if (now >= closeArmDue)
        {
            closeArmDue = double.NaN;
            if (IsShown && SpinsTaken == 0) btnClose?.SetActive(true);
        }
        // Every step due by now, as the clock paces them: a long frame takes several, so the spin lasts no longer.
        while (IsSpinning && now >= stepDue) NextStep();
        if (now >= autoHideDue)
        {
            autoHideDue = double.NaN;
            UIController.Instance?.HideSpinUI();
        }
    }

    private void MoveHighlight(int index)
    {
        if ((uint)index >= (uint)spinItems.Length) return;
        HighlightIndex = index;
        var at = spinItems[index].GetComponent<UIElement>();
        if (select != null && at != null) select.AnchoredPosition = at.AnchoredPosition;
    }

    private static void Prepare(PanelGroup? button)
    {
        if (button == null) return;
        button.KillTweens();
        button.Transform.KillTweens();
        button.Alpha = 0f;
        button.Interactable = false;
        button.BlocksRaycasts = false;
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
    }

    /// <summary>Fades and pops a button in after 0.2 s; it takes presses once it has grown.</summary>
    private void BringIn(PanelGroup? button)
    {
        if (button == null) return;
        Prepare(button);
        button.GameObject.SetActive(true);
        button.TweenFade(1f, 0.1f).SetDelay(0.2f).SetUnscaled();
        // The two buttons' ready calls are made once; a lambda over the parameter would be made at every call.
        var ready = button == btnAgain ? againButtonReady : spinButtonReady;
        button.Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetDelay(0.2f).SetUnscaled().OnComplete(ready);
    }

    private static void TakePresses(PanelGroup? button)
    {
        if (button == null) return;
        button.Interactable = true;
        button.BlocksRaycasts = true;
    }
}
