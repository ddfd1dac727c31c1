/*
 * Checks laid-out rectangles against the design space, using a headless game that has run long
 * enough to build its UI. One test brings up each screen in turn and measures its buttons, another
 * moves tutorial hints to the side and measures them, and the last estimates text widths from the
 * HudLayout constants without a game. The host must exist before UI is read, as the controller is
 * reached through a static instance.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.UI;
using Plunge.Game.Composition.Screens;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

/// <summary>What the screens put where: inside the window's width and clear of the bottom advert strip.</summary>
public sealed class ScreenFitTests
{
    private static UIController UI => UIController.Instance!;

    public static TheoryData<string> Screens => new() { "home", "hud", "pause", "game over", "revival", "settings", "rate" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_control_of_a_screen_lies_under_the_bottom_advert_strip(string name)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        host.RunFor(1.0);
        // The last arm takes every name not listed above it, so a name added to Screens needs its
        // own arm here.
        UIBaseScreen screen = name switch
        {
            "home" => UI.homeUI!,
            "hud" => UI.gameUI!,
            "pause" => UI.pauseUI!,
            "game over" => UI.gameOverUI!,
            "revival" => UI.revivalOptionUI!,
            "settings" => UI.settingsUI!,
            _ => UI.rateUI!,
        };
        // The revival screen is shown through its own overload, and its skip button is brought up
        // by a separate call so that it is there to be measured.
        if (screen is Plunge.Game.UI.Screens.RevivalOptionUI offer)
        {
            offer.Show(null, 0);
            offer.ShowButtonSkip();
        }
        else screen.Show();
        if (name == "hud") UI.ShowReverseGravity(7f);
        host.RunFor(0.5);

        var parts = new List<UIElement>();
        foreach (var b in screen.GameObject.GetComponentsInChildren<UISimpleButton>()) parts.Add(b.GetComponent<UIElement>()!);
        // The gravity pill is looked up by object name, and counts only for the HUD, where it was
        // raised above.
        if (Scene(host).Find("ReverseGravityText") is { } pill && name == "hud") parts.Add(pill.GetComponent<UIElement>()!);
        Assert.NotEmpty(parts);
        foreach (var e in parts)
        {
            var r = e.Rect;
            // A control as big as the screen (the home screen's tap-anywhere area) is not a bottom control.
            if (r.Height >= 400f) continue;
            // Y grows downwards in these rectangles, so Bottom is the lowest edge and must not
            // pass the strip's top.
            Assert.True(r.Bottom <= UiParts.AdvertStripTop, $"{name}: {e.Name} reaches down to {r.Bottom:0}");
            Assert.True(r.X >= 0f && r.Right <= DesignSpace.Width, $"{name}: {e.Name} spans {r.X:0} to {r.Right:0}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(-40f)]
    public void A_tutorial_hint_beside_a_piece_near_the_wall_stays_inside_the_screen(float worldX)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        host.RunFor(1.0);
        // The offsets are added to the camera's position, so 0 is mid-view and -40 is far off to
        // the left, where the hint has to be held back at the edge.
        var camera = Plunge.Game.Persistence.GlobalManager.Instance!.StageCamera!.Transform.Position;
        for (int id = 0; id < HudLayout.Hints.Length; id++)
        {
            UI.ShowTutGroup(id);
            UI.UpdateTutGroupPos(id, new Vector3(camera.X + worldX, camera.Y, 0f));
            host.Frame();
            var r = UI.hud!.tutGroups[id]!.GetComponent<UIElement>()!.Rect;
            Assert.True(r.X >= 0f && r.Right <= DesignSpace.Width, $"hint {id} spans {r.X:0} to {r.Right:0}");
        }
    }

    [Fact]
    public void Every_line_of_a_tutorial_hint_fits_beside_its_icon()
    {
        // A bold sans face runs under 0.6 of its size per character: a line within that fits.
        foreach (var hint in HudLayout.Hints)
        {
            foreach (var line in hint.Split('\n'))
            {
                // Markup tags take no room on screen, so "<b>Tap</b>" counts as three characters.
                string plain = System.Text.RegularExpressions.Regex.Replace(line, "<[^>]*>", "");
                // At a font size of 30, for example, a ten-character line is taken to be 180 wide.
                Assert.True(plain.Length * 0.6f * HudLayout.HintFontSize <= HudLayout.HintTextWidth, $"'{plain}' is too long for its card");
            }
        }
        Assert.True(HudLayout.HintSize.X <= DesignSpace.Width);
    }

    private static Scene Scene(GameHost host) => host.Scene;
}
