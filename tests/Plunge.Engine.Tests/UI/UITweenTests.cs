/*
 * Checks the tween helpers for interface components on a live scene. Several 0.2 s tweens start
 * together and the scene is advanced in two halves, with values read midway and at the end.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

public class UITweenTests
{
    [Fact]
    public void Interface_tweens_move_fade_and_fill_with_the_element_as_their_target()
    {
        using var ui = new UIFixture();
        var bar = ui.Add<UIElement>("bar");
        var group = bar.GameObject.AddComponent<PanelGroup>();
        var ring = ui.Add<UIImage>("ring");
        var label = ui.Add<TextLabel>("label");
        group.Alpha = 0f;
        bar.AnchoredPosition = new Vector2(0, 113);

        bar.TweenAnchorPosY(0f, 0.2f).SetEase(Ease.Linear);
        group.TweenFade(1f, 0.2f).SetEase(Ease.Linear);
        ring.TweenFillAmount(0f, 0.2f).SetEase(Ease.Linear);
        ring.TweenColor(Color.Red, 0.2f);
        label.TweenFade(0f, 0.2f);
        ui.Frame(0.1);
        // Halfway in a linear tween: 113 / 2 = 56.5. The two colour tweens set no linear ease, so
        // they are checked only at the end.
        Assert.Equal(56.5f, bar.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, ring.FillAmount, 3);
        ui.Frame(0.1);
        Assert.Equal((0f, 1f, 0f), (bar.AnchoredPosition.Y, group.Alpha, ring.FillAmount));
        Assert.Equal(Color.Red, ring.Color);
        Assert.Equal(0f, label.Color.A);

        group.TweenFade(0f, 1f);
        // The count is 1 because the group's earlier fade has finished and no longer counts.
        Assert.Equal(1, ui.Scene.Tweens.Kill(group));
    }
}
