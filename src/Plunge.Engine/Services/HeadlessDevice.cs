using Plunge.Engine.UI;

namespace Plunge.Engine.Services;

/// <summary>A device with no hardware: it records what it was asked to do.</summary>
public sealed class HeadlessDevice(int screenWidth = DesignSpace.Width, int screenHeight = DesignSpace.Height) : IDeviceServices
{
    private readonly List<string> openedUrls = new();

    public int ScreenWidth { get; } = screenWidth;
    public int ScreenHeight { get; } = screenHeight;
    public int VibrationCount { get; private set; }
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public void Vibrate() => VibrationCount++;

    public void OpenUrl(string url)
    {
        if (UrlPolicy.IsWebAddress(url)) openedUrls.Add(url);
    }
}
