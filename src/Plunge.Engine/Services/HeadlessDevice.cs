namespace Plunge.Engine.Services;

/// <summary>A device with no hardware: it records what it was asked to do.</summary>
public sealed class HeadlessDevice(int screenWidth = 720, int screenHeight = 1280) : IDeviceServices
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
