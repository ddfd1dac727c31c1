/*
 * Builds the lucky spin screen and hands its parts to a UISpin component on an inactive root.
 * Build makes the panel, four plates through Plate, the highlight over them and the controls,
 * whose presses call the component's own methods. The Plates array fixes the wheel: a plate's
 * index there is its index in spinItems, so changing the order of the array changes the path round
 * the wheel. The spinning itself and the choice of prize are left to UISpin.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Sound;
using Plunge.Game.UI.Hud;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The lucky spin: four prize plates round the middle in wheel order, the highlight, the spin and spin-again controls.</summary>
internal static class SpinLayout
{
    /// <summary>
    /// Plate centres are 260 pixels apart, so 32 remain between neighbours. The highlight, 44
    /// larger, reaches 22 past its plate and stops 10 short of the next.
    /// </summary>
    public const float PlateSize = 228f;

    /// <summary>The plates' centres in wheel order (clockwise from the top left), design pixels in the panel.</summary>
    private static readonly Vector2[] Plates = [new(180f, 250f), new(440f, 250f), new(440f, 510f), new(180f, 510f)];

    /// <summary>
    /// The hud may be null; the star counter is then held by the spin screen without joining the
    /// hud's labels.
    /// </summary>
    public static UISpin Build(Scene scene, SpriteLibrary art, Transform parent, HudFeedback? hud)
    {
        var (root, body) = ProgressionParts.Screen(scene, "SpinScreen", parent, ProgressionParts.Spin, shade: 0.45f);
        var spin = root.GameObject.AddComponent<UISpin>();
        spin.content = body;
        spin.starSprite = art.Get(InterfaceIcons.Star);
        // The sounds are taken from the shared bank once, here, so the bank has to be ready before
        // this screen is built.
        spin.sfxSpin = SoundBank.Shared.SfxSpin;
        spin.sfxSpinReward = SoundBank.Shared.SfxSpinReward;
        var size = new Vector2(620f, 900f);
        var (panel, title) = Panel(scene, art, body.Transform, "LUCKY SPIN", 360f, 630f, size.X, size.Y, Magenta());
        spin.titleBg = title;
        var p = panel.Transform;
        spin.txtStar = StarCounter(scene, art, "SpinStars", body.Transform, 612f, 78f);
        hud?.txtStars.Add(spin.txtStar);

        // The wheel's hub between the plates.
        Image(scene, "Hub", p, art.Get(InterfaceArt.Glow), 310f, 380f, 420f, 420f, UiParts.Gold.WithAlpha(0.28f), size);
        spin.spinItems = new SpinItem[Plates.Length];
        for (int i = 0; i < Plates.Length; i++) spin.spinItems[i] = Plate(scene, art, p, size, Plates[i], i);
        // Created after the plates so that it is drawn over them, and placed on plate 0, the top
        // left one.
        spin.select = Image(scene, "select", p, art.Get(ProgressionArt.Highlight), Plates[0].X, Plates[0].Y, PlateSize + 44f, PlateSize + 44f, parentSize: size);
        spin.effect = ProgressionParts.Burst(scene, art, "SpinEffect", body.Transform, pieces: 14, size: 44f);

        Label(scene, "Hint", p, "Spin to win stars or a new ball!", 30f, 310f, 688f, 560f, 50f, SubText, size);
        // This control and the spin-again one below share the centre (310, 790) and so overlap.
        // Each gets its own PanelGroup, which lets opacity and input be set for one without the
        // other.
        var btnSpin = Button(scene, art, "btnSpin", p, 310f, 790f, 400f, 124f, Green, null, "SPIN", spin.Spin, captionSize: 54f, parentSize: size);
        spin.btnSpin = btnSpin.GameObject.AddComponent<PanelGroup>();
        var btnAgain = Button(scene, art, "btnSpinAgain", p, 310f, 790f, 440f, 124f, UiParts.Gold, InterfaceIcons.Video, "SPIN AGAIN", spin.SpinAgain, captionSize: 40f, parentSize: size);
        spin.btnAgain = btnAgain.GameObject.AddComponent<PanelGroup>();
        spin.btnClose = ProgressionParts.Close(scene, art, "btnSpinClose", p, size, spin.Close).GameObject;
        return spin;
    }

    /// <summary>
    /// The picture and name start empty. Positions inside are measured on the plate's own 228 pixel
    /// square, while the plate itself is placed by the panel's size.
    /// </summary>
    private static SpinItem Plate(Scene scene, SpriteLibrary art, Transform panel, Vector2 panelSize, Vector2 at, int index)
    {
        var size = new Vector2(PlateSize, PlateSize);
        var plate = Image(scene, "Prize" + index, panel, art.Get(ProgressionArt.Plate), at.X, at.Y, size.X, size.Y, parentSize: panelSize);
        var item = plate.GameObject.AddComponent<SpinItem>();
        Image(scene, "Glow", plate.Transform, art.Get(InterfaceArt.Glow), size.X / 2f, 100f, 200f, 200f, Color.White.WithAlpha(0.14f), size);
        item.avatar = Image(scene, "Avatar", plate.Transform, null, size.X / 2f, 98f, 130f, 130f, parentSize: size);
        // The avatar is laid out at this same 130 pixel size; the ball size below is 20 larger.
        item.starSize = new Vector2(130f, 130f);
        item.ballSize = new Vector2(150f, 150f);
        item.txtItemName = Label(scene, "txtItemName", plate.Transform, "", 40f, size.X / 2f, 188f, size.X, 56f, UiParts.Gold, size);
        return item;
    }

    private static Color Magenta() => Color.FromBytes(247, 37, 133);
}
