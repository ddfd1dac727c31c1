using System.Globalization;
using Plunge.Engine.Core;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The end of a run: its score, the best score and the balance, with replay, home, the ball shop and stars for a video.</summary>
public sealed class UIGameOver : UIBaseScreen
{
    public const string BestScorePrefix = "BEST SCORE: ";

    public Transform? btnHome, btnReplay, btnTheme, btnVideoAds;
    public TextLabel? txtBestScore, txtScore, txtStar;

    /// <summary>Seconds of real time after the screen shows before it takes a press: taps meant for the ball would land on replay.</summary>
    public const float ArmDelay = 0.35f;

    private double shownAt;

    public UIGameOver()
    {
        screenID = ScreenID.GameOver;
        tweenType = ScreenTween.Zoom;
        onBack = OnHome;
    }

    public override void Show()
    {
        var data = DataController.Instance?.Data;
        if (txtBestScore != null) txtBestScore.Text = BestScorePrefix + (data?.BestScore ?? 0).ToString(CultureInfo.InvariantCulture);
        if (txtScore != null) txtScore.Text = (UIController.Instance?.StageManager?.Score ?? 0).ToString(CultureInfo.InvariantCulture);
        if (txtStar != null) txtStar.Text = (data?.Star ?? 0).ToString(CultureInfo.InvariantCulture);
        btnVideoAds?.GameObject.SetActive(true);
        shownAt = Scene.Time.UnscaledTime;
        base.Show();
        if (content != null) content.Interactable = false;
    }

    protected override void Update()
    {
        if (IsShown && content is { Interactable: false } c && Scene.Time.UnscaledTime - shownAt >= ArmDelay) c.Interactable = true;
    }

    /// <summary>The replay control: a new run on a fresh stage (once per showing, so a key and a click never replay twice).</summary>
    public void OnReplay()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.HideGameOverUI();
        ui.ShowGameUI();
        ui.StageManager?.RestartGame();
    }

    /// <summary>The home control: the home screen over a fresh stage.</summary>
    public void OnHome()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.HideGameOverUI();
        ui.ShowHomeUI(true);
        ui.StageManager?.ResetStage();
    }

    public void OnTheme() => UIController.Instance?.ShowCustomizeThemeUI();

    public void OnVideoAds() => UIController.Instance?.StageManager?.WatchVideoPlusStar();
}
