using Plunge.Engine.UI;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;

namespace Plunge.Game.UI.Screens;

/// <summary>Two switches, sound and vibration; each tap sets the flag and writes its preference key (flushed with the store's next save).</summary>
public sealed class UISettings : UIBaseScreen
{
    public const string KeySound = "IsSoundOn";
    public const string KeyVibration = "IsVibrationOn";

    public UIToggle? tgSound;
    public UIToggle? tgVibration;

    private bool wired;

    public UISettings()
    {
        screenID = ScreenID.Settings;
        tweenType = ScreenTween.Zoom;
        onBack = OnClose;
    }

    /// <summary>The close control: back to the home screen, where the ball grows again.</summary>
    public void OnClose()
    {
        var ui = UIController.Instance;
        if (!IsShown || ui == null) return;
        ui.HideSettingsUI();
        ui.ShowHomeUI();
    }

    public override void Show()
    {
        Wire();
        base.Show();
        PlayerController.Instance?.Zoom(false, 0f);
    }

    public void OnSoundToggle(bool on)
    {
        GlobalManager.IsSoundOn = on;
        Scene.Preferences.SetInt(KeySound, on ? 1 : 0);
        Scene.Log(on ? "settings: sound on" : "settings: sound off");
    }

    public void OnVibrationToggle(bool on)
    {
        GlobalManager.IsVibrationOn = on;
        Scene.Preferences.SetInt(KeyVibration, on ? 1 : 0);
        Scene.Log(on ? "settings: vibration on" : "settings: vibration off");
        if (on) Scene.Device.Vibrate();
    }

    protected override void Start() => Wire();

    /// <summary>Once, the first time the screen comes up: the switches take the flags as they are, then report to the screen.</summary>
    private void Wire()
    {
        if (wired) return;
        wired = true;
        if (tgSound != null)
        {
            tgSound.IsOn = GlobalManager.IsSoundOn;
            tgSound.OnValueChanged += OnSoundToggle;
        }
        if (tgVibration != null)
        {
            tgVibration.IsOn = GlobalManager.IsVibrationOn;
            tgVibration.OnValueChanged += OnVibrationToggle;
        }
    }
}
