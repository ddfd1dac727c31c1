using System.Globalization;
using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>
/// A full-screen interstitial advert with a close control that only works after <see cref="CloseAfterSeconds"/>
/// of real time; until then the control shows the seconds left.
/// </summary>
public sealed class InterstitialPanel : FullScreenAdPanel
{
    public float CloseAfterSeconds = 2f;

    internal PanelButton? closeButton;
    internal PanelImage? closeIcon;
    internal PanelImage? closeRing;
    internal TextLabel? countdown;
    internal TextLabel? note;
    internal readonly List<PanelImage> spinning = new();
    internal readonly List<(PanelImage Image, RectF Home, float Phase)> bobbing = new();

    private Action? onClosed;
    private int shownSeconds = -1;

    public bool CanClose => IsOpen && Elapsed >= CloseAfterSeconds;

    /// <summary>Opens the advert; <paramref name="onClosed"/> runs when the player closes it. A note, when given, replaces the footer.</summary>
    public void Open(string? noteText, Action? onClosed)
    {
        if (IsOpen) return;
        this.onClosed = onClosed;
        if (note != null && noteText != null) note.Text = noteText;
        shownSeconds = -1;
        OpenPanel();
    }

    public override void PressClose()
    {
        if (!CanClose) return;
        ClosePanel();
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    protected override void Tick(float realSeconds)
    {
        bool closable = Elapsed >= CloseAfterSeconds;
        if (closeButton != null) closeButton.Interactable = closable;
        if (closeIcon != null) closeIcon.Enabled = closable;
        if (countdown != null)
        {
            countdown.Enabled = !closable;
            int seconds = (int)MathF.Ceiling(CloseAfterSeconds - Elapsed);
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                countdown.Text = seconds.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (closeRing != null) closeRing.Color = closeRing.Color.WithAlpha(closable ? 0.9f : 0.35f);
        foreach (var image in spinning) image.Rotation = Elapsed * 9f;
        foreach (var (image, home, phase) in bobbing)
            image.Rect = home with { Y = home.Y + 10f * MathF.Sin(Elapsed * 2.4f + phase) };
    }
}
