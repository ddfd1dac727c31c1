/*
 * Lays out three screens that interrupt play or the menu: the revival offer, the settings and the
 * rating prompt. Each method creates a root with its own screen component, hangs the pieces on a
 * body, binds the buttons to that component's handlers and returns it switched off. Settings and
 * Rate bring their own full-screen dim image, which also catches presses beside the panel, while
 * Revival places its pieces straight on the body. Row is the helper that makes a settings line and
 * hands back its toggle.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The revival offer, the settings screen and the rating prompt.</summary>
internal static class OfferLayouts
{
    /// <summary>
    /// Builds both versions of the offer at once; RevivalOptionUI chooses between them through
    /// group0 and group1.
    /// </summary>
    public static RevivalOptionUI Revival(Scene scene, SpriteLibrary art, Transform parent)
    {
        var root = Root(scene, "RevivalScreen", parent, ScreenOrder.Modal);
        var offer = root.GameObject.AddComponent<RevivalOptionUI>();
        offer.content = Body(scene, root.Transform);
        var body = offer.content.Transform;
        Label(scene, "Title", body, "PLAY ON?", 72f, 360f, 330f, 600f, 100f);

        // Shared by the track and the ring, so the coloured ring lies exactly over the dark one at
        // any size.
        var ringSize = new Vector2(330f, 330f);
        Image(scene, "Glow", body, art.Get(InterfaceArt.Glow), 360f, 610f, 460f, 460f, UiParts.Gold.WithAlpha(0.35f));
        Image(scene, "RingTrack", body, art.Get(InterfaceArt.Ring), 360f, 610f, ringSize.X, ringSize.Y, Engine.Mathematics.Color.Black.WithAlpha(0.4f));
        var ring = Image(scene, "imgRevivalOption", body, art.Get(InterfaceArt.Ring), 360f, 610f, ringSize.X, ringSize.Y, UiParts.Gold);
        // A filled image draws only part of the circle, so the ring can shrink or grow around the
        // picture while the full track stays visible behind it. The amount is not set here.
        ring.Type = UIImage.ImageType.Filled;
        ring.Method = UIImage.FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = false;
        offer.imgRevivalOption = ring;
        offer.avatar = Image(scene, "Avatar", body, art.Get(InterfaceIcons.Heart), 360f, 610f, 150f, 150f, Coral);

        var first = Label(scene, "FirstOffer", body, "Watch a video to keep your run going", 32f, 360f, 840f, 640f, 60f, SubText);
        // Placed exactly over the first text and also left active, so one of the two groups must
        // be switched off before the offer shows or the lines run into each other.
        var second = Label(scene, "SecondOffer", body, "<color=#ff5e57>LAST CHANCE!</color> One more video to play on", 32f, 360f, 840f, 640f, 60f, SubText);
        offer.group0 = [first.GameObject];
        offer.group1 = [second.GameObject];

        var revive = Button(scene, art, "btnRevive", body, 360f, 950f, 460f, 132f, Green, InterfaceIcons.Video, "REVIVE", offer.OnRevive, captionSize: 48f);
        offer.btnRevive = revive.GameObject;
        var skip = Button(scene, art, "btnSkip", body, 360f, 1110f, 300f, 92f, Slate, null, "NO THANKS", offer.OnSkip, captionSize: 34f);
        offer.btnSkip = skip.GameObject;
        // Both buttons in one array, so they can be handled together; the two fields above give
        // access to each object alone.
        offer.buttons = [revive, skip];
        // The offer opens with only the revive button; skip has to be switched on later by other
        // code.
        skip.GameObject.SetActive(false);
        // Here the root is switched off last, after the pieces are in place, unlike in the other
        // two methods.
        root.GameObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// Returns the screen with both toggles created but their on or off state not set; UISettings
    /// has to bring them in line with the stored choice.
    /// </summary>
    public static UISettings Settings(Scene scene, SpriteLibrary art, Transform parent)
    {
        var root = Root(scene, "SettingsScreen", parent, ScreenOrder.Settings);
        root.GameObject.SetActive(false);
        var settings = root.GameObject.AddComponent<UISettings>();
        settings.content = Body(scene, root.Transform);
        // Settings open over the home screen, which has no dim layer of its own.
        var dim = Image(scene, "Dim", settings.content.Transform, null, 360f, 640f, 720f, 1280f, Engine.Mathematics.Color.Black.WithAlpha(0.5f), hit: true);
        // Replaces the fixed 720 by 1280 box with one that follows the parent, so no strip stays
        // bright on a screen of another shape.
        dim.Stretch();
        var size = new Vector2(560f, 480f);
        var (panel, title) = Panel(scene, art, settings.content.Transform, "SETTINGS", 360f, 600f, size.X, size.Y, Purple);
        settings.titleBg = title;
        // Rows are 118 high and centred at 170 and 320, which leaves 32 between them.
        settings.tgSound = Row(scene, art, panel.Transform, size, 170f, InterfaceIcons.SoundOn, "SOUND", "tgSound");
        settings.tgVibration = Row(scene, art, panel.Transform, size, 320f, InterfaceIcons.VibrationOn, "VIBRATION", "tgVibration");
        // Hangs over the panel's top right corner by 8 each way: 526 + 42 = 568 against a width of
        // 560, and 34 - 42 = -8.
        Button(scene, art, "btnSettingsClose", panel.Transform, 526f, 34f, 84f, 84f, Coral, InterfaceIcons.Close, null, settings.OnClose, round: true, parentSize: size);
        return settings;
    }

    /// <summary>
    /// The y is the row's centre inside the panel. The caption doubles as the row object's name
    /// with "Row" added, while the name argument goes to the toggle image alone.
    /// </summary>
    private static UIToggle Row(Scene scene, SpriteLibrary art, Transform panel, Vector2 panelSize, float y, string icon, string caption, string name)
    {
        var size = new Vector2(480f, 118f);
        var card = Image(scene, caption + "Row", panel, art.Get(InterfaceArt.Card), panelSize.X / 2f, y, size.X, size.Y, parentSize: panelSize);
        Image(scene, "Icon", card.Transform, art.Get(icon), 62f, 59f, 64f, 64f, parentSize: size);
        Label(scene, "Caption", card.Transform, caption, 36f, 230f, 59f, 220f, 60f, parentSize: size, align: TextLabel.TextAlign.Left);
        // Must be hittable, since the toggle component sits on this image and takes its presses.
        // The "on" picture is only the starting look.
        var image = Image(scene, name, card.Transform, art.Get(InterfaceArt.ToggleOn), 394f, 59f, 136f, 76f, parentSize: size, hit: true);
        var toggle = image.GameObject.AddComponent<UIToggle>();
        toggle.SpriteOn = art.Get(InterfaceArt.ToggleOn);
        toggle.SpriteOff = art.Get(InterfaceArt.ToggleOff);
        return toggle;
    }

    /// <summary>
    /// Accept and decline both go to UIRateUs; nothing here opens a store page or records the
    /// answer.
    /// </summary>
    public static UIRateUs Rate(Scene scene, SpriteLibrary art, Transform parent)
    {
        var root = Root(scene, "RateScreen", parent, ScreenOrder.Rate);
        root.GameObject.SetActive(false);
        var rate = root.GameObject.AddComponent<UIRateUs>();
        rate.content = Body(scene, root.Transform);
        // Hittable, so presses beside the panel stop here and do not reach the screen underneath.
        var dim = Image(scene, "Dim", rate.content.Transform, null, 360f, 640f, 720f, 1280f, Engine.Mathematics.Color.Black.WithAlpha(0.5f), hit: true);
        dim.Stretch();
        var size = new Vector2(620f, 660f);
        var (panel, title) = Panel(scene, art, rate.content.Transform, "RATE US", 360f, 620f, size.X, size.Y, UiParts.Gold);
        rate.titleBg = title;
        Image(scene, "Heart", panel.Transform, art.Get(InterfaceIcons.Heart), 310f, 160f, 120f, 120f, Coral, size);
        Label(scene, "Text", panel.Transform, "Enjoying the game?\nA rating helps us a lot!", 34f, 310f, 280f, 560f, 100f, parentSize: size);
        // Five stars centred at 150 to 470, symmetrical about the panel's middle at 310 and 10
        // apart. They are plain pictures without handlers, so a tap on one picks no score.
        for (int i = 0; i < 5; i++)
            Image(scene, $"Star{i}", panel.Transform, art.Get(InterfaceIcons.Star), 150f + i * 80f, 372f, 70f, 70f, parentSize: size);
        Button(scene, art, "btnRateNow", panel.Transform, 310f, 480f, 400f, 112f, Green, null, "RATE NOW", rate.OnAccept, captionSize: 44f, parentSize: size);
        Button(scene, art, "btnRateLater", panel.Transform, 310f, 590f, 240f, 80f, Slate, null, "LATER", rate.OnDecline, captionSize: 32f, parentSize: size);
        return rate;
    }
}
