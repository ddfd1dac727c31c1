using System.Globalization;
using Plunge.Engine.Mathematics;
using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>
/// A full-screen rewarded video: a short looping clip with a countdown to the reward and a close control
/// that works at any time. Closed before the countdown ends it reports not watched; after, watched.
/// </summary>
public sealed class RewardedVideoPanel : FullScreenAdPanel
{
    public float VideoSeconds = 5f;

    internal TextLabel? countdown;
    internal TextLabel? title;
    internal TextLabel? subtitle;
    internal PanelImage? progress;
    internal RectF progressTrack;
    internal PanelImage? doneBadge;
    internal PanelImage? doneIcon;
    internal PanelImage? ball;
    internal RectF clip;
    internal PanelImage? closeRing;

    private Action<bool>? onClosed;
    private int shownSeconds = -1;
    private bool shownDone;

    /// <summary>True once the countdown to the reward has run out.</summary>
    public bool Watched => IsOpen && Elapsed >= VideoSeconds;

    /// <summary>Starts the video; <paramref name="onClosed"/> hears, when the player closes it, whether it was watched.</summary>
    public void Open(Action<bool> onClosed)
    {
        if (IsOpen) return;
        this.onClosed = onClosed;
        shownSeconds = -1;
        shownDone = false;
        SetDone(false);
        OpenPanel();
    }

    public override void PressClose()
    {
        if (!IsOpen) return;
        bool watched = Watched;
        ClosePanel();
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke(watched);
    }

    protected override void Tick(float realSeconds)
    {
        float t = MathF.Min(Elapsed, VideoSeconds);
        if (progress != null) progress.Rect = progressTrack with { Width = progressTrack.Width * t / VideoSeconds };
        int seconds = (int)MathF.Ceiling(VideoSeconds - t);
        if (countdown != null && seconds != shownSeconds && seconds > 0)
            countdown.Text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
        shownSeconds = seconds;
        bool done = Elapsed >= VideoSeconds;
        if (done != shownDone)
        {
            shownDone = done;
            SetDone(done);
            if (done) Scene.Log("ads: the rewarded video has played to its end");
        }
        AnimateClip(Elapsed);
    }

    private void SetDone(bool done)
    {
        if (countdown != null && done) countdown.Text = "Reward earned";
        if (title != null)
        {
            title.Text = done ? "Reward earned!" : "Watch to the end";
            title.Color = done ? Content.Art.Palette.Lime : Color.White;
        }
        if (subtitle != null) subtitle.Text = done ? "Close the video to collect it" : "Your reward arrives when the video ends";
        if (doneBadge != null) doneBadge.Enabled = done;
        if (doneIcon != null) doneIcon.Enabled = done;
        if (closeRing != null) closeRing.Color = closeRing.Color.WithAlpha(done ? 0.95f : 0.4f);
    }

    /// <summary>The clip: the ball hops from side to side down the frame and drops into the basket, over and over.</summary>
    private void AnimateClip(float time)
    {
        if (ball == null) return;
        const float hop = 0.55f, hops = 4f;
        float cycle = hop * (hops + 1f);
        float local = time % cycle;
        int n = (int)(local / hop);
        float p = local / hop - n;
        float size = ball.Rect.Width;
        float left = clip.X + clip.Width * 0.3f, right = clip.X + clip.Width * 0.7f, mid = clip.X + clip.Width * 0.5f;
        float top = clip.Y + clip.Height * 0.14f, bottom = clip.Y + clip.Height * 0.62f;
        float fromX = n == 0 ? mid : n % 2 == 1 ? left : right;
        float toX = n >= hops ? mid : n % 2 == 0 ? left : right;
        float fromY = top + (bottom - top) * MathF.Min(n, hops) / hops;
        float toY = top + (bottom - top) * MathF.Min(n + 1, hops) / hops;
        if (n >= hops) toY = clip.Y + clip.Height * 0.78f;
        float x = fromX + (toX - fromX) * p;
        float y = fromY + (toY - fromY) * p - 90f * 4f * p * (1f - p);
        ball.Rect = new RectF(x - size / 2f, y - size / 2f, size, size);
        ball.Rotation = time * 240f;
    }
}
