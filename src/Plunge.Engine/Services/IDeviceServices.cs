using Plunge.Engine.Input;

namespace Plunge.Engine.Services;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>One short vibration (a gamepad rumble on the desktop).</summary>
    void Vibrate();

    /// <summary>The screen's width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The screen's height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Opens an http or https address in the system browser; anything else is refused.</summary>
    void OpenUrl(string url);
}
