using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Xna.Framework.Input;
using Plunge.Desktop.Input;
using Plunge.Engine.Services;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// The desktop as the game's device. Its screen is reported as the 720 × 1280 design space rather than the
/// window: the window shows that space letterboxed, so every layout the game computes from the screen
/// size stays exactly as designed whatever the window's shape. Vibration rumbles connected gamepads.
/// </summary>
public sealed class DesktopDevice(Action<string> log) : IDeviceServices
{
    private const double RumbleSeconds = 0.15;
    private const float RumbleStrength = 0.6f;

    private double rumbleLeft;

    public int ScreenWidth => Letterbox.DesignWidth;
    public int ScreenHeight => Letterbox.DesignHeight;

    public void Vibrate()
    {
        bool any = false;
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            if (!GamePad.GetCapabilities(i).IsConnected) continue;
            any |= GamePad.SetVibration(i, RumbleStrength, RumbleStrength);
        }
        if (any) rumbleLeft = RumbleSeconds;
    }

    public void OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            log($"device: refused to open '{url}': not an http or https address");
            return;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"device: cannot open {url} ({e.Message}); is xdg-utils installed?");
        }
    }

    /// <summary>Ends a rumble once its time is up; called once a frame with the real time that passed.</summary>
    public void Tick(double realSeconds)
    {
        if (rumbleLeft <= 0) return;
        rumbleLeft -= realSeconds;
        if (rumbleLeft > 0) return;
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            if (GamePad.GetCapabilities(i).IsConnected) GamePad.SetVibration(i, 0f, 0f);
        }
    }
}
