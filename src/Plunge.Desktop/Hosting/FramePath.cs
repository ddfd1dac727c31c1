using Plunge.Desktop.Input;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// Where a frame is drawn. A window whose drawable is exactly the design size shows the picture texel for
/// texel, so the frame goes straight into its back buffer, which spares a full-screen copy; any other size is
/// scaled into the letterbox from the 720 × 1280 picture, and so is any frame whose picture is wanted
/// afterwards (a screenshot, the share sheet's picture), since only a render target can be read back.
/// </summary>
public static class FramePath
{
    public static bool Direct(int backBufferWidth, int backBufferHeight, bool pictureWanted) =>
        !pictureWanted && backBufferWidth == Letterbox.DesignWidth && backBufferHeight == Letterbox.DesignHeight;
}
