using System.Globalization;
using System.Numerics;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>
/// The home screen: the logo drops into place, the ball spins large in the middle, the star balance shows,
/// and the play control starts a run. A level field with plus and minus picks the first chunk template.
/// </summary>
public sealed class UIHome : UIBaseScreen
{
    public UIElement? btnPlay;
    public PanelGroup?[] bottomButtonGroups = [];
    public StageManager? stageManager;
    public TextInputField? inpLevelSelect;
    public Engine.Core.GameObject? tapToPlay;
    public UIImage? logo;
    public TextLabel? txtStar;

    /// <summary>The logo's resting local y, computed at every show.</summary>
    public float logoPosY;

    private bool wired;
    private (int Value, string Text) lvText = (1, "1");

    /// <summary>The level number in the field.</summary>
    public int lv { get; private set; } = 1;

    public UIHome() => screenID = ScreenID.Home;

    public override void Show()
    {
        Wire();
        base.Show();
        txtStar?.SetNumber(DataController.Instance?.Data.Star ?? 0);
        logoPosY = GlobalManager.FixedStageResolution.Y * 0.25f + 30f;
        tapToPlay?.SetActive(true);
        if (logo != null)
        {
            Scene.Tweens.Kill(logo);
            Scene.Tweens.Kill(logo.Transform);
            // The hide faded the logo out: it comes back with the screen.
            logo.Color = logo.Color.WithAlpha(1f);
            logo.Transform.LocalPosition = new Vector3(0f, logoPosY + 50f, 0f);
            logo.Transform.TweenLocalMoveY(-50f, 0.2f).SetRelative().SetUnscaled();
        }
        var ball = PlayerController.Instance;
        ball?.UpdateAvatar();
        ball?.Zoom(true, -1f);
    }

    public override void Hide()
    {
        if (content != null)
        {
            content.Interactable = false;
            content.BlocksRaycasts = false;
        }
        tapToPlay?.SetActive(false);
        inpLevelSelect?.Deactivate();
        if (logo != null)
        {
            logo.TweenFade(0f, 0.1f).SetDelay(0.1f).SetUnscaled();
            logo.TweenAnchorPosY(195f, 0.2f).SetUnscaled();
        }
        base.Hide();
    }

    /// <summary>The level field's text changed: a whole number picks the first template (clamped to the set); other text changes nothing.</summary>
    public void OnLevelSelected(string text)
    {
        var stage = stageManager ?? UIController.Instance?.StageManager;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out int v)) return;
        int traps = Math.Max(1, stage?.NumTraps ?? 1);
        lv = v;
        int start;
        if (v <= 0)
        {
            lv = 1;
            start = 0;
        }
        else if (v > traps)
        {
            lv = traps;
            start = traps - 1;
        }
        else
        {
            start = v - 1;
        }
        if (stage == null) return;
        stage.StartTrap = start;
        stage.ResetStage();
    }

    public void OnLevelPlus()
    {
        int traps = Math.Max(1, (stageManager ?? UIController.Instance?.StageManager)?.NumTraps ?? 1);
        lv += 1;
        if (lv > traps) lv = 1;
    }

    public void OnLevelMinus()
    {
        int traps = Math.Max(1, (stageManager ?? UIController.Instance?.StageManager)?.NumTraps ?? 1);
        if (lv == 1) lv = traps;
        else lv -= 1;
    }

    protected override void Start() => Wire();

    protected override void Update()
    {
        var field = inpLevelSelect;
        // While the player types, the field holds what is typed; the level shows again once the edit ends.
        if (field == null || field.IsFocused) return;
        if (lvText.Value != lv) lvText = (lv, NumberTexts.Plain.Get(lv));
        // Plus and minus take effect through the field's own change, as a typed number does.
        if (field.Text != lvText.Text) field.Text = lvText.Text;
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        lv = 1;
        if (inpLevelSelect != null)
        {
            inpLevelSelect.Text = "1";
            inpLevelSelect.OnValueChanged += OnLevelSelected;
        }
    }
}
