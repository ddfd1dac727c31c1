/*
 * Shows three lines of text that slide down into place, stay a while and fade out. Show sets the
 * texts and restarts the clock, Update advances it and deactivates the object when time is up, and
 * Apply derives position and opacity from the elapsed time.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>A short notice at the top of the screen after a share: where the picture went and what became of the text.</summary>
public sealed class ShareNotice : Component
{
    private const float SlideSeconds = 0.25f, FadeSeconds = 0.4f, SlideDistance = 40f;

    /// <summary>Real seconds the notice stays up.</summary>
    public float ShowSeconds = 5f;

    internal TextLabel? title;
    internal TextLabel? detail;
    internal TextLabel? extra;
    /// <summary>
    /// Color and Rect are the resting look; Apply starts from them each time, so offsets and fades
    /// do not accumulate.
    /// </summary>
    internal readonly List<(PanelImage Image, Color Color, RectF Rect)> images = new();
    internal readonly List<(TextLabel Label, Color Color, RectF Rect)> labels = new();

    private float shown;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The notice's lines as they read now.</summary>
    public string Text => $"{title?.Text}\n{detail?.Text}\n{extra?.Text}";

    public void Show(string titleText, string detailText, string extraText)
    {
        if (title != null) title.Text = titleText;
        if (detail != null) detail.Text = detailText;
        if (extra != null) extra.Text = extraText;
        shown = 0f;
        GameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        shown += Scene.Time.UnscaledDeltaTime;
        if (shown >= ShowSeconds)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float slideIn = MathF.Min(1f, shown / SlideSeconds);
        // The square slows the slide as it lands: halfway through, the offset is -40 * 0.5 * 0.5 =
        // -10.
        float offset = -SlideDistance * (1f - slideIn) * (1f - slideIn);
        // The lower of fade-in and fade-out wins: at 4.8 of 5 seconds, alpha is 0.2 / 0.4 = 0.5.
        float alpha = MathF.Min(slideIn, MathF.Min(1f, (ShowSeconds - shown) / FadeSeconds));
        foreach (var (image, color, rect) in images)
        {
            image.Color = color.WithAlpha(color.A * alpha);
            image.Rect = rect with { Y = rect.Y + offset };
        }
        foreach (var (label, color, rect) in labels)
        {
            label.Color = color.WithAlpha(color.A * alpha);
            label.Rect = rect with { Y = rect.Y + offset };
        }
    }
}
