using System.Collections;
using System.Globalization;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Routines;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Effects;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// The daily bonus: seven days of rewards, today's to claim once, plainly or doubled after a video; then
/// tomorrow's for one more video, after which the screen closes itself. It shows at most once a run of the
/// app, and only on the first run or on a new day.
/// </summary>
public sealed class UIDailyBonus : UIBaseScreen
{
    public const string TodayName = "<color=#0cff00>TODAY</color>", NextName = "NEXT";
    public const string Claim2XCaption = "CLAIM X2", ClaimCaption = "CLAIM";

    /// <summary>Seconds of real time between the last claim and the screen closing.</summary>
    public const float CloseDelay = 0.5f;

    public DailyItem[] dailyItems = [];
    public Sprite? starSprite;
    public UIBurst? eClaim;
    public GameObject? btnClaim, btnClaim2x;
    public TextLabel? txtClaim2x;
    public TextLabel? txtStar;

    /// <summary>The day being claimed: today's, then the offered next day's.</summary>
    public int today;

    /// <summary>The reward of the tile being set up.</summary>
    public int dailyContent;

    /// <summary>The reward of day <see cref="today"/>: stars, or a ball's id.</summary>
    public int reward;

    /// <summary>0 nothing claimed yet; 2 today's claim is doubled; 1 today's is claimed and the next day's offer is open.</summary>
    public int rewardX;

    private readonly ScreenVideo videos = new();
    private bool isSetUp;
    private bool allClaimed;
    private Routine? closing;
    private Action? claim, claimDoubled;

    public UIDailyBonus()
    {
        screenID = ScreenID.DailyBonus;
        tweenType = ScreenTween.Zoom;
        onBack = Hide;
    }

    /// <summary>Both offers of this opening have been claimed.</summary>
    public bool AllClaimed => allClaimed;

    protected override void Start() => SetUpDays();

    public override void Show()
    {
        if (GlobalManager.IsDailyShown) return;
        SetUpDays();
        if (txtStar != null) txtStar.Text = (DataController.Instance?.Data.Star ?? 0).ToString(CultureInfo.InvariantCulture);
        GlobalManager.IsDailyShown = true;
        base.Show();
        videos.NewShowing();
    }

    public override void Hide()
    {
        StopCoroutine(closing);
        closing = null;
        videos.NewShowing();
        PopupRecord.Restore(this);
        base.Hide();
    }

    /// <summary>A day's reward: stars, or for the ball days the ball while it is not owned; 0 outside the cycle.</summary>
    public int GetDayReward(int day) => DailyRewardTable.GetDayReward(day, Owned());

    public bool IsRewardStar(int index) => DailyRewardTable.IsRewardStar(index, Owned());

    public void ShowStarsGain(int gain) => UIController.Instance?.ShowStarsGain(gain);

    /// <summary>The double control: a video, whose reward doubles today's claim, or claims the next day's offer.</summary>
    public void Claim2X()
    {
        if (!IsShown || allClaimed) return;
        if (rewardX == 0) videos.Show(claimDoubled ??= ClaimDoubled);
        else videos.Show(claim ??= Claim);
    }

    /// <summary>The plain claim control: today's reward as it is (the next day's offer is only for a video).</summary>
    public void ClaimPlain()
    {
        if (rewardX == 0) Claim();
    }

    /// <summary>Claims the day being offered; the reward of the videos.</summary>
    public void Claim()
    {
        var data = DataController.Instance;
        if (!IsShown || allClaimed || data == null || (uint)today >= (uint)dailyItems.Length) return;
        var tile = dailyItems[today];
        if (eClaim != null && tile.avatar != null) eClaim.PlayAt(tile.avatar);
        if (DailyRewardTable.IsBallReward(reward))
        {
            AssetController.Instance?.UnlockBall(reward);
            if (!data.Data.BallIDs.Contains(reward)) data.Data.BallIDs.Add(reward);
            data.SaveData();
        }
        else
        {
            int amount = reward * Math.Max(1, rewardX);
            data.Data.AddStars(amount);
            data.SaveData();
            ShowStarsGain(amount);
            tile.UpdateValue("+" + amount.ToString(CultureInfo.InvariantCulture));
        }
        tile.OnDone();
        if (rewardX == 1)
        {
            allClaimed = true;
            btnClaim2x?.SetActive(false);
            closing = StartCoroutine(CoClose());
        }
        else
        {
            int next = (today + 1) % DailyRewardTable.Days;
            dailyItems[next].SetUp(NextName, Content(next), Picture(next), isDone: false);
            btnClaim?.SetActive(false);
            if (txtClaim2x != null) txtClaim2x.Text = ClaimCaption;
            reward = GetDayReward(next);
            today = next;
        }
        rewardX = 1;
    }

    private void ClaimDoubled()
    {
        if (rewardX != 0) return;
        rewardX = 2;
        Claim();
    }

    private IEnumerator CoClose()
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        closing = null;
        Hide();
    }

    /// <summary>Lays the seven days out once, with today's index from the log-in bookkeeping.</summary>
    private void SetUpDays()
    {
        if (isSetUp) return;
        isSetUp = true;
        today = DailyRewardTable.Today(GlobalManager.LoginDay);
        for (int i = 0; i < dailyItems.Length; i++)
        {
            dailyContent = GetDayReward(i);
            var tile = dailyItems[i];
            tile.DayIndex = i + 1;
            string name = i == today ? TodayName : "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture);
            tile.SetUp(name, Content(i), Picture(i), isDone: i < today);
            if (i == today) reward = dailyContent;
        }
        btnClaim?.SetActive(true);
        btnClaim2x?.SetActive(true);
        if (txtClaim2x != null) txtClaim2x.Text = Claim2XCaption;
    }

    private string Content(int day) => IsRewardStar(day) ? "+" + GetDayReward(day).ToString(CultureInfo.InvariantCulture) : "";

    private Sprite? Picture(int day)
    {
        if (IsRewardStar(day)) return starSprite;
        var icons = AssetController.Instance?.BallSprites;
        int ball = GetDayReward(day);
        return icons != null && (uint)ball < (uint)icons.Length ? icons[ball] : null;
    }

    private static IReadOnlyCollection<int> Owned() => (IReadOnlyCollection<int>?)DataController.Instance?.Data.BallIDs ?? Array.Empty<int>();
}
