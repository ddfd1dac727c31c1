using System.Globalization;
using Plunge.Engine.UI;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>The frame of the run's HUD: the pause control and the score and star counters.</summary>
public sealed class UIGame : UIBaseScreen
{
    public UIElement? btnPause;
    public TextLabel? txtScore;
    public TextLabel? txtStars;

    /// <summary>The pill the star counter sits on, hidden with it.</summary>
    public Plunge.Engine.Core.GameObject? starsHolder;

    public UIGame() => screenID = ScreenID.InGame;

    public override void Show()
    {
        base.Show();
        OnResume();
    }

    /// <summary>Hides the pause control and the counters while the pause screen covers the run.</summary>
    public void OnPause() => SetControls(false);

    public void OnResume()
    {
        SetControls(true);
        txtStars?.SetNumber(DataController.Instance?.Data.Star ?? 0);
    }

    private void SetControls(bool on)
    {
        btnPause?.GameObject.SetActive(on);
        txtScore?.GameObject.SetActive(on);
        txtStars?.GameObject.SetActive(on);
        starsHolder?.SetActive(on);
    }
}
