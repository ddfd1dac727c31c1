using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Composition.Screens;

/// <summary>
/// Small helpers the screen layouts are written with. Positions are the centre of a part in its parent's
/// rectangle, design pixels from the parent's top-left, y down, as a layout is read off a 720 × 1280 sketch.
/// </summary>
internal static class UiParts
{
    public static readonly Color Text = Color.FromBytes(246, 247, 251);
    public static readonly Color SubText = Color.FromBytes(160, 170, 210);
    public static readonly Color Shadow = Color.Black.WithAlpha(0.45f);
    public static readonly Color Green = Color.FromBytes(46, 204, 113);
    public static readonly Color Blue = Color.FromBytes(58, 134, 255);
    public static readonly Color Purple = Color.FromBytes(142, 68, 236);
    public static readonly Color Gold = Color.FromBytes(255, 201, 60);
    public static readonly Color Coral = Color.FromBytes(255, 94, 87);
    public static readonly Color Slate = Color.FromBytes(89, 99, 143);
    public static readonly Color Sky = Color.FromBytes(76, 201, 240);

    /// <summary>A part that fills its parent, takes no presses and draws nothing: a screen's root or a holder.</summary>
    public static UIElement Fill(Scene scene, string name, Transform? parent)
    {
        var e = scene.CreateObject(name, parent).AddComponent<UIElement>();
        e.Stretch();
        e.RaycastTarget = false;
        return e;
    }

    /// <summary>A screen's root in the design space, drawn above every tree of a lower order.</summary>
    public static UIElement Root(Scene scene, string name, Transform parent, int sortOrder)
    {
        var e = Fill(scene, name, parent);
        e.SortOrder = sortOrder;
        return e;
    }

    /// <summary>A screen's body: one opacity and input flag, scaling about the middle of the screen.</summary>
    public static PanelGroup Body(Scene scene, Transform screen)
    {
        var body = Fill(scene, "Content", screen);
        return body.GameObject.AddComponent<PanelGroup>();
    }

    /// <summary>Centres an element at (x, y) of its parent (pixels from the parent's top-left, y down) at a size.</summary>
    public static T Place<T>(T e, float x, float y, float w, float h, Vector2? parentSize = null) where T : UIElement
    {
        var size = parentSize ?? DesignSpace.Size;
        e.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(w, h),
            new Vector2(x - size.X / 2f, size.Y / 2f - y));
        return e;
    }

    public static UIImage Image(Scene scene, string name, Transform parent, Sprite? sprite, float x, float y, float w, float h,
        Color? tint = null, Vector2? parentSize = null, bool hit = false)
    {
        var image = scene.CreateObject(name, parent).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = hit;
        if (sprite != null && sprite.Border != Vector4.Zero) image.Type = UIImage.ImageType.Sliced;
        return Place(image, x, y, w, h, parentSize);
    }

    public static TextLabel Label(Scene scene, string name, Transform parent, string text, float size, float x, float y, float w, float h,
        Color? color = null, Vector2? parentSize = null, TextLabel.TextAlign align = TextLabel.TextAlign.Center)
    {
        var label = scene.CreateObject(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Text;
        label.Alignment = align;
        label.ShadowColor = Shadow;
        label.ShadowOffset = new Vector2(0f, MathF.Max(2f, size / 16f));
        return Place(label, x, y, w, h, parentSize);
    }

    /// <summary>
    /// A rounded push button of a colour, with an icon and a caption side by side (either may be absent);
    /// round when <paramref name="round"/>. Its press calls <paramref name="onPress"/>.
    /// </summary>
    public static UISimpleButton Button(Scene scene, SpriteLibrary art, string name, Transform parent, float x, float y, float w, float h,
        Color colour, string? icon, string? caption, Action? onPress, bool round = false, float captionSize = 40f, Vector2? parentSize = null)
    {
        var face = Image(scene, name, parent, art.Get(round ? InterfaceArt.RoundButton : InterfaceArt.Button), x, y, w, h, colour, parentSize, hit: true);
        if (!round) face.BorderScale = MathF.Min(1f, h / 128f * 1.1f);
        var button = face.GameObject.AddComponent<UISimpleButton>();
        button.spritePressed = art.Get(round ? InterfaceArt.RoundButtonPressed : InterfaceArt.ButtonPressed);
        if (onPress != null) button.onPress.AddListener(onPress);
        var size = new Vector2(w, h);
        // The face's lip takes the bottom few pixels: the content sits a little above the middle.
        float lift = InterfaceArt.Lip * (round ? w / 160f : MathF.Min(1f, h / 128f * 1.1f)) / 2f;
        float iconSize = MathF.Min(h * 0.62f, 88f);
        if (icon != null && caption != null)
        {
            float captionWidth = caption.Length * captionSize * 0.62f;
            float total = iconSize + 12f + captionWidth;
            float left = (w - total) / 2f;
            Image(scene, "Icon", face.Transform, art.Get(icon), left + iconSize / 2f, h / 2f - lift, iconSize, iconSize, parentSize: size);
            Label(scene, "Caption", face.Transform, caption, captionSize, left + iconSize + 12f + captionWidth / 2f, h / 2f - lift, captionWidth + 40f, h, parentSize: size);
        }
        else if (icon != null)
        {
            Image(scene, "Icon", face.Transform, art.Get(icon), w / 2f, h / 2f - lift, iconSize, iconSize, parentSize: size);
        }
        else if (caption != null)
        {
            Label(scene, "Caption", face.Transform, caption, captionSize, w / 2f, h / 2f - lift, w, h, parentSize: size);
        }
        return button;
    }

    /// <summary>A dark panel with a title ribbon across its top that slides in with the screen.</summary>
    public static (UIImage Panel, UIElement Title) Panel(Scene scene, SpriteLibrary art, Transform parent, string title, float x, float y, float w, float h, Color titleColour)
    {
        var panel = Image(scene, "Panel", parent, art.Get(InterfaceArt.Panel), x, y, w, h, hit: true);
        // The title is anchored to the panel's top edge so the base screen can slide it up by its offset.
        var bar = scene.CreateObject("Title", panel.Transform).AddComponent<UIElement>();
        bar.RaycastTarget = false;
        bar.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(w * 0.78f, 92f), Vector2.Zero);
        var ribbon = Image(scene, "Ribbon", bar.Transform, art.Get(InterfaceArt.Button), w * 0.39f, 46f, w * 0.78f, 92f, titleColour, new Vector2(w * 0.78f, 92f));
        ribbon.BorderScale = 0.8f;
        Label(scene, "TitleText", bar.Transform, title, 46f, w * 0.39f, 42f, w * 0.78f, 92f, parentSize: new Vector2(w * 0.78f, 92f));
        return (panel, bar);
    }

    /// <summary>A dark pill with the star and the balance, for the corners of the screens.</summary>
    public static TextLabel StarCounter(Scene scene, SpriteLibrary art, string name, Transform parent, float x, float y)
    {
        var pill = Image(scene, name, parent, art.Get(InterfaceArt.Pill), x, y, 190f, 64f);
        Image(scene, "Star", pill.Transform, art.Get(InterfaceIcons.Star), 36f, 32f, 56f, 56f, parentSize: new Vector2(190f, 64f));
        var label = Label(scene, "Count", pill.Transform, "0", 36f, 112f, 32f, 130f, 64f, Gold, new Vector2(190f, 64f));
        return label;
    }
}
