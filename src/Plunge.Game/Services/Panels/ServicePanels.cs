/*
 * Builds the banners, full-screen adverts and share notice, each as one inactive root object with
 * its pictures, labels and press areas beneath it. A public builder calls Root for the object and
 * a PanelParts, adds the component that runs the panel, then creates the parts from back to front,
 * because PanelParts gives each part the next sort order. Parts that change later are handed to
 * that component through its fields or lists; showing, timing and animation happen there. No state
 * is kept here, so every call builds another panel and the caller must hold on to the result to
 * reuse it.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using static Plunge.Game.Content.Art.Palette;
using Align = Plunge.Engine.UI.TextLabel.TextAlign;

namespace Plunge.Game.Services.Panels;

/// <summary>
/// Lays out the service panels in the 720 × 1280 design space: house adverts of the game's own art
/// (flat shapes, bold colour on the dark navy stage). Each panel is built hidden, once, and reused.
/// </summary>
public static class ServicePanels
{
    /// <summary>Draw orders: banners over the game, full-screen adverts over them, the share notice over all.</summary>
    public const int DirectBannerOrder = 19000, BannerOrder = 20000, InterstitialOrder = 30000,
        DirectInterstitialOrder = 31000, RewardedOrder = 32000, NoticeOrder = 40000;

    /// <summary>
    /// The same constant that PanelAdMediation reports as AdvertiserName, so the footers name the
    /// advertiser that the reward callback names.
    /// </summary>
    public const string Advertiser = InstantAdMediation.Advertiser;

    /// <summary>
    /// BannerTop and BannerHeight must add up to H (1180 + 100 = 1280) for the banners to sit on
    /// the bottom edge.
    /// </summary>
    private const float W = 720f, H = 1280f, BannerTop = 1180f, BannerHeight = 100f;

    /// <summary>The mediation service's smart banner: a dark strip across the whole width.</summary>
    public static BannerStrip SmartBanner(Scene scene, SpriteLibrary art)
    {
        var (root, p) = Root(scene, "MediationBanner", BannerOrder);
        // The strip's note stays null, since this banner has no line for it; Show checks for that
        // and drops any note text it is given.
        var strip = root.AddComponent<BannerStrip>();
        const float y = BannerTop;
        p.Image("Ground", art[ServiceArt.White], new RectF(0, y, W, BannerHeight), Navy.Darker(0.2f));
        p.Image("Lip", art[ServiceArt.White], new RectF(0, y, W, 3), Sky.WithAlpha(0.6f));
        p.Image("Glow", art[ServiceArt.Glow], new RectF(0, y - 8, 112, 112), Sky.WithAlpha(0.35f));
        p.Image("Ball", art[ServiceArt.HeroBall], new RectF(18, y + 12, 76, 76), Color.White);
        p.Label("Title", "PLUNGE", 36, new RectF(110, y + 10, 380, 46), Color.White, Align.Left);
        for (int i = 0; i < 3; i++)
            p.Image($"Star{i}", art[ArtNames.StarItem], new RectF(262 + 30 * i, y + 19, 26, 26), Color.White);
        p.Label("Tagline", "Swish your way down. Free to play!", 21, new RectF(110, y + 54, 430, 32), Sky, Align.Left);
        p.Image("Button", art[ServiceArt.Round], new RectF(548, y + 26, 150, 54), Coral);
        p.Label("ButtonText", "PLAY", 27, new RectF(548, y + 26, 150, 54), Color.White);
        Badge(p, art, new RectF(666, y + 5, 42, 18), 13);
        return strip;
    }

    /// <summary>The direct network's 320 × 50 banner, twice the size in design pixels: a light card of its own.</summary>
    public static BannerStrip DirectBanner(Scene scene, SpriteLibrary art)
    {
        var (root, p) = Root(scene, "DirectBanner", DirectBannerOrder);
        var strip = root.AddComponent<BannerStrip>();
        // Centres the 640-wide card on the screen: (720 - 640) / 2 = 40.
        const float x = 40f, y = BannerTop;
        p.Image("Shade", art[ServiceArt.Round], new RectF(x, y + 8, 640, 90), Color.Black.WithAlpha(0.35f));
        p.Image("Card", art[ServiceArt.Round], new RectF(x, y + 4, 640, 90), Paper);
        p.Image("Badge", art[ServiceArt.Disc], new RectF(x + 14, y + 11, 76, 76), Indigo);
        p.Image("Star", art[ArtNames.StarItem], new RectF(x + 20, y + 16, 64, 64), Color.White);
        p.Label("Title", "40 BALLS TO UNLOCK", 27, new RectF(x + 106, y + 8, 390, 40), Ink, Align.Left);
        p.Label("Tagline", "Stripes, planets, gems and faces", 19, new RectF(x + 106, y + 44, 390, 26), Ink.Lighter(0.35f), Align.Left);
        // Built empty because BannerStrip.Show writes it at each showing, with an empty text when
        // no note is passed.
        strip.note = p.Label("Unit", "", 12, new RectF(x + 106, y + 70, 390, 18), Ink.Lighter(0.55f), Align.Left);
        p.Image("Button", art[ServiceArt.Round], new RectF(x + 510, y + 24, 112, 50), Indigo);
        p.Label("ButtonText", "GET", 24, new RectF(x + 510, y + 24, 112, 50), Color.White);
        return strip;
    }

    /// <summary>The mediation service's interstitial: the game's own advert over the whole screen.</summary>
    public static InterstitialPanel Interstitial(Scene scene, SpriteLibrary art, Action? onCallToAction)
    {
        var (root, p) = Root(scene, "MediationInterstitial", InterstitialOrder);
        var panel = root.AddComponent<InterstitialPanel>();
        // Comes first so that it has the lowest order of the panel: a press that misses the
        // buttons built later ends here instead of reaching the game. The pictures do not take
        // presses, so they cannot get in the way.
        p.Blocker("InterstitialBlocker", new RectF(0, 0, W, H));
        p.Image("Backdrop", art[ServiceArt.Backdrop], new RectF(0, 0, W, H), Color.White);
        // The rays turn about the centre of their rect, (-130 + 490, 0 + 490) = (360, 490), which
        // is also the centre of the glow and of the ball. Move all three together, or the light
        // will no longer come from behind the ball.
        panel.spinning.Add(p.Image("Rays", art[ServiceArt.Rays], new RectF(-130, 0, 980, 980), Sky.WithAlpha(0.3f)));
        p.Image("Glow", art[ServiceArt.Glow], new RectF(130, 260, 460, 460), Sky.WithAlpha(0.45f));
        Bob(panel, p.Image("Star1", art[ArtNames.StarItem], new RectF(104, 300, 76, 76), Color.White), 0.4f);
        Bob(panel, p.Image("Star2", art[ArtNames.StarItem], new RectF(548, 262, 58, 58), Color.White), 2.1f);
        Bob(panel, p.Image("Star3", art[ArtNames.StarItem], new RectF(574, 560, 44, 44), Color.White), 3.6f);
        p.Image("Net", art[BasketArt.Net], new RectF(255, 652, 210, 105), Color.White);
        p.Image("Rim", art[BasketArt.Rim], new RectF(226, 628, 268, 45), Color.White);
        // Built after the net and the rim, so it draws in front of them. Its bottom edge rests at
        // 600 and bobs 10 down at most, which keeps it clear of the rim's top at 628.
        Bob(panel, p.Image("Ball", art[ServiceArt.HeroBall], new RectF(250, 380, 220, 220), Color.White), 0f);
        p.Label("Title", "PLUNGE", 108, new RectF(0, 800, W, 124), Color.White);
        p.Label("Tagline", "Tap. Swish. Chain the streak.", 34, new RectF(0, 920, W, 52), Sky);
        CallToAction(p, art, new RectF(150, 1010, 420, 108), "PLAY FREE", Coral, onCallToAction);
        Badge(p, art, new RectF(28, 36, 60, 32), 20);
        CloseControl(panel, p, art, 36f);
        // Open replaces this text only when it is given a note; PanelAdMediation passes null,
        // which leaves the advertiser's name in place.
        panel.note = p.Label("Footer", Advertiser, 20, new RectF(0, 1206, W, 40), Color.White.WithAlpha(0.45f));
        return panel;
    }

    /// <summary>The direct network's interstitial: a look of its own, on purple.</summary>
    public static InterstitialPanel DirectInterstitial(Scene scene, SpriteLibrary art, Action? onCallToAction)
    {
        var (root, p) = Root(scene, "DirectInterstitial", DirectInterstitialOrder);
        var panel = root.AddComponent<InterstitialPanel>();
        p.Blocker("DirectInterstitialBlocker", new RectF(0, 0, W, H));
        p.Image("Backdrop", art[ServiceArt.White], new RectF(0, 0, W, H), Indigo.Darker(0.55f));
        panel.spinning.Add(p.Image("Rays", art[ServiceArt.Rays], new RectF(-230, -40, 1180, 1180), Magenta.WithAlpha(0.2f)));
        p.Image("Glow", art[ServiceArt.Glow], new RectF(60, 240, 600, 500), Purple.WithAlpha(0.55f));
        int[] balls = [21, 29, 35];
        for (int i = 0; i < balls.Length; i++)
        {
            // Centres fall at x = 160, 360 and 560. The middle ball is larger and stands 30
            // higher, so its rect is (265, 315, 190, 190) and the first one's is (85, 365, 150,
            // 150).
            float size = i == 1 ? 190f : 150f, cx = 160f + 200f * i;
            var ball = p.Image($"Ball{i}", art[BallSkins.IconName(balls[i])], new RectF(cx - size / 2f, (i == 1 ? 410f : 440f) - size / 2f, size, size), Color.White);
            // A different phase for each ball keeps the three from rising and falling together.
            Bob(panel, ball, i * 1.7f);
        }
        Bob(panel, p.Image("Star", art[ArtNames.StarItem], new RectF(318, 190, 84, 84), Color.White), 0.9f);
        p.Label("Title", "NEW BALLS", 96, new RectF(0, 600, W, 116), Color.White);
        p.Label("Tagline", "Unlock 40 skins: stripes, planets, gems", 30, new RectF(0, 712, W, 48), Pink.Lighter(0.3f));
        p.Label("Tagline2", "Earn stars with every swish", 30, new RectF(0, 758, W, 48), Pink.Lighter(0.3f));
        CallToAction(p, art, new RectF(150, 890, 420, 108), "GET IT FREE", Mint, onCallToAction);
        Badge(p, art, new RectF(28, 36, 60, 32), 20);
        CloseControl(panel, p, art, 36f);
        panel.note = p.Label("Footer", "", 20, new RectF(0, 1206, W, 40), Color.White.WithAlpha(0.45f));
        return panel;
    }

    /// <summary>The mediation service's rewarded video: a clip of the game, the countdown to the reward and a close control.</summary>
    public static RewardedVideoPanel RewardedVideo(Scene scene, SpriteLibrary art)
    {
        var (root, p) = Root(scene, "RewardedVideo", RewardedOrder);
        var panel = root.AddComponent<RewardedVideoPanel>();
        p.Blocker("RewardedBlocker", new RectF(0, 0, W, H));
        p.Image("Backdrop", art[ServiceArt.Backdrop], new RectF(0, 0, W, H), Color.White);

        var clip = new RectF(40, 140, 640, 740);
        // AnimateClip takes the ball's whole path as fractions of this rect, so the scenery below
        // and the path share one frame. The ledge, lock and rim follow the clip if it moves; the
        // glow, stars and net's x have fixed positions.
        panel.clip = clip;
        p.Image("ClipShade", art[ServiceArt.Round], clip with { Y = clip.Y + 8 }, Color.Black.WithAlpha(0.35f));
        p.Image("Clip", art[ServiceArt.Round], clip, StageLight);
        p.Image("WallLeft", art[ArtNames.Block], new RectF(clip.X + 18, clip.Y + 18, 26, clip.Height - 36), Color.White);
        p.Image("WallRight", art[ArtNames.Block], new RectF(clip.X + clip.Width - 44, clip.Y + 18, 26, clip.Height - 36), Color.White);
        p.Image("Glow", art[ServiceArt.Glow], new RectF(200, 560, 320, 320), Gold.WithAlpha(0.3f));
        p.Image("Star1", art[ArtNames.StarItem], new RectF(150, 250, 54, 54), Color.White);
        p.Image("Star2", art[ArtNames.StarItem], new RectF(520, 330, 54, 54), Color.White);
        p.Image("Star3", art[ArtNames.StarItem], new RectF(170, 470, 46, 46), Color.White);
        p.Image("Ledge", art[ArtNames.Block], new RectF(clip.X + 44, clip.Y + clip.Height * 0.36f, 100, 30), Color.White);
        p.Image("Lock", art[ArtNames.BlockLock], new RectF(clip.X + clip.Width - 144, clip.Y + clip.Height * 0.54f, 100, 30), Color.White);
        float rimY = clip.Y + clip.Height * 0.8f;
        p.Image("Net", art[BasketArt.Net], new RectF(272, rimY + 14, 176, 88), Color.White);
        // Only the width of this rect lasts: AnimateClip reads it as the ball's size and sets the
        // position anew, from the opening tick on. Standing between the net and the rim in build
        // order, the ball drops in front of the net and behind the rim.
        panel.ball = p.Image("Ball", art[ServiceArt.ClipBall], new RectF(312, 200, 96, 96), Color.White);
        p.Image("Rim", art[BasketArt.Rim], new RectF(248, rimY - 6, 224, 38), Color.White);

        // Holds the full length that Tick scales by the time played: the track is 640 - 60 = 580
        // wide, so 2.5 of 5 seconds gives a bar of 290.
        panel.progressTrack = new RectF(clip.X + 30, clip.Y + clip.Height - 34, clip.Width - 60, 12);
        p.Image("Track", art[ServiceArt.RoundSmall], panel.progressTrack, Color.White.WithAlpha(0.16f));
        panel.progress = p.Image("Progress", art[ServiceArt.RoundSmall], panel.progressTrack with { Width = 0 }, Gold);

        p.Image("Pill", art[ServiceArt.Round], new RectF(24, 40, 300, 66), Color.Black.WithAlpha(0.45f));
        p.Image("PillStar", art[ArtNames.StarItem], new RectF(36, 49, 48, 48), Color.White);
        // Tick rewrites this from VideoSeconds as soon as the panel opens, so a change of the
        // video's length needs no change here.
        panel.countdown = p.Label("Countdown", "Reward in 5", 28, new RectF(92, 40, 226, 66), Color.White, Align.Left);
        // CloseControl fills in the fields of an InterstitialPanel only, so the ring has to be
        // stored here for SetDone to brighten it at the end.
        panel.closeRing = CloseControl(panel, p, art, 40f);

        panel.title = p.Label("Title", "Watch to the end", 52, new RectF(0, 920, W, 72), Color.White);
        panel.subtitle = p.Label("Subtitle", "", 28, new RectF(0, 992, W, 44), Sky);
        // Open calls SetDone(false) before the panel becomes active, which disables the badge and
        // its tick and fills in the subtitle; they are not seen before the countdown ends.
        panel.doneBadge = p.Image("DoneBadge", art[ServiceArt.Disc], new RectF(310, 1060, 100, 100), Lime);
        panel.doneIcon = p.Image("DoneIcon", art[ServiceArt.Check], new RectF(326, 1076, 68, 68), Ink);
        p.Label("Footer", Advertiser + " · rewarded video", 20, new RectF(0, 1206, W, 40), Color.White.WithAlpha(0.45f));
        return panel;
    }

    /// <summary>
    /// Builds the share notice's card with empty texts and a handle to each of its three labels.
    /// Every part goes through Keep, including those with no field of their own, so a part added
    /// here must do so too to be in the notice's lists.
    /// </summary>
    public static ShareNotice Notice(Scene scene, SpriteLibrary art)
    {
        var (root, p) = Root(scene, "ShareNotice", NoticeOrder);
        var notice = root.AddComponent<ShareNotice>();
        Keep(notice, p.Image("Shade", art[ServiceArt.Round], new RectF(30, 58, 660, 172), Color.Black.WithAlpha(0.4f)));
        Keep(notice, p.Image("Card", art[ServiceArt.Round], new RectF(30, 50, 660, 172), Navy.Darker(0.2f)));
        Keep(notice, p.Image("Edge", art[ServiceArt.RoundSmall], new RectF(30, 50, 12, 172), Mint));
        Keep(notice, p.Image("Icon", art[ServiceArt.Picture], new RectF(56, 88, 96, 96), Color.White));
        notice.title = Keep(notice, p.Label("Title", "", 30, new RectF(170, 62, 505, 46), Color.White, Align.Left));
        notice.detail = Keep(notice, p.Label("Detail", "", 19, new RectF(170, 112, 505, 40), Sky, Align.Left));
        notice.extra = Keep(notice, p.Label("Extra", "", 19, new RectF(170, 156, 505, 40), Paper.WithAlpha(0.75f), Align.Left));
        return notice;
    }

    /// <summary>
    /// Starts a panel: an object at the root of the scene and a builder whose parts take the orders
    /// from the given base upwards. The closest bases are 1000 apart, so a panel must stay below
    /// that many parts or it would draw into the next one's range.
    /// </summary>
    private static (GameObject Root, PanelParts Parts) Root(Scene scene, string name, int order)
    {
        var root = scene.CreateObject(name);
        // Hidden before any part exists. BannerStrip.IsShown reads this very flag, and Show or
        // OpenPanel sets it when the panel is wanted.
        root.SetActive(false);
        return (root, new PanelParts(scene, root.Transform, order));
    }

    /// <summary>
    /// Marks the panel as an advert. The label shares the plate's rect and comes second, so its
    /// text is centred over the plate; size is the font size and has to suit the rect.
    /// </summary>
    private static void Badge(PanelParts p, SpriteLibrary art, RectF rect, float size)
    {
        p.Image("AdBadge", art[ServiceArt.RoundSmall], rect, Gold);
        p.Label("AdBadgeText", "Ad", size, rect, Ink);
    }

    /// <summary>
    /// Draws the large button in three layers, its shade 8 lower, and makes it pressable only if
    /// there is something to call.
    /// </summary>
    private static void CallToAction(PanelParts p, SpriteLibrary art, RectF rect, string text, Color colour, Action? onClick)
    {
        p.Image("CtaShade", art[ServiceArt.Round], rect with { Y = rect.Y + 8 }, colour.Darker(0.45f));
        p.Image("Cta", art[ServiceArt.Round], rect, colour);
        p.Label("CtaText", text, 46, rect, Color.White);
        // Without a handler the picture remains, but a press on it goes through to the panel's
        // blocker. With one, the press runs the handler alone; nothing here closes the panel.
        if (onClick != null) p.Button("AdCallToAction", rect, onClick);
    }

    /// <summary>
    /// Builds the close control in the top right corner and returns its ring. Its press area is the
    /// 72-wide disc grown by 12 on each side, so with top = 36 the disc covers y 24 to 96 and
    /// presses count from 12 to 108.
    /// </summary>
    private static PanelImage CloseControl(FullScreenAdPanel panel, PanelParts p, SpriteLibrary art, float top)
    {
        var disc = new RectF(624, top - 12, 72, 72);
        p.Image("CloseDisc", art[ServiceArt.Disc], disc, Color.Black.WithAlpha(0.45f));
        var ring = p.Image("CloseRing", art[ServiceArt.Ring], disc, Color.White.WithAlpha(0.9f));
        var icon = p.Image("CloseIcon", art[ServiceArt.Close], new RectF(disc.X + 18, disc.Y + 18, 36, 36), Color.White);
        // Leads to the same PressClose as the Esc key, so the panel's own rule on when it may
        // close holds for both.
        var button = p.Button("AdClose", new RectF(disc.X - 12, disc.Y - 12, 96, 96), panel.PressClose);
        // An interstitial closes only after a delay, so its Tick needs these parts to switch from
        // the seconds left to the cross, both drawn on the same disc. A rewarded video can be
        // closed at any time and keeps the button and cross as built.
        if (panel is InterstitialPanel interstitial)
        {
            interstitial.closeButton = button;
            interstitial.closeIcon = icon;
            interstitial.closeRing = ring;
            interstitial.countdown = p.Label("CloseCountdown", "", 32, disc, Color.White);
        }
        return ring;
    }

    /// <summary>
    /// Takes the image's present rect as its home, so the rect must be final by now. Tick offsets
    /// from that home each frame rather than from the last position, so the bobbing cannot drift.
    /// </summary>
    private static void Bob(InterstitialPanel panel, PanelImage image, float phase) => panel.bobbing.Add((image, image.Rect, phase));

    /// <summary>
    /// Records the picture with the colour and rect it was laid out with, so the notice still has
    /// those values after the picture itself is changed. It returns the picture to let the call
    /// wrap its creation.
    /// </summary>
    private static PanelImage Keep(ShareNotice notice, PanelImage image)
    {
        notice.images.Add((image, image.Color, image.Rect));
        return image;
    }

    /// <summary>
    /// Does the same for a label; the text is not recorded.
    /// </summary>
    private static TextLabel Keep(ShareNotice notice, TextLabel label)
    {
        notice.labels.Add((label, label.Color, label.Rect));
        return label;
    }
}
