/*
 * Checks that a click by name goes through the same hit test as a pointer, and that a refused
 * click leaves its reason in ClickFailure. One button is pressed, then covered, then disabled
 * through its group, with its counter showing whether a click got through.
 */
using Plunge.Engine.UI;

namespace Plunge.Game.Tests;

public sealed class GameHostClickTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private sealed class Counter : UIElement, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_click_goes_through_the_hit_test_and_says_what_stops_it()
    {
        var button = host.Scene.CreateObject("Button").AddComponent<Counter>();
        // The centre is (300 + 60, 100 + 40) = (360, 140), the point named in the failure text
        // below.
        button.Rect = new RectF(300, 100, 120, 80);
        button.SortOrder = 1000; // above every screen, the start-up cover included
        Assert.True(host.Click("Button"));
        Assert.Equal(1, button.Clicks);

        var cover = host.Scene.CreateObject("Dim").AddComponent<UIImage>();
        cover.Rect = new RectF(0, 0, 720, 1280);
        cover.SortOrder = 1001;
        Assert.False(host.Click("Button"));
        Assert.Contains("'Dim' covers its centre (360, 140)", host.ClickFailure);

        // The cover goes first, so that the group is the only thing left to stop the click.
        cover.GameObject.SetActive(false);
        var group = button.GameObject.AddComponent<PanelGroup>();
        group.Interactable = false;
        Assert.False(host.Click("Button"));
        Assert.Contains("panel group takes no input", host.ClickFailure);
        Assert.Equal(1, button.Clicks);

        Assert.False(host.Click("Nothing"));
        Assert.Contains("no active object is named 'Nothing'", host.ClickFailure);
        Assert.Contains(host.Log, l => l.StartsWith("click: Nothing not pressed"));
    }
}
