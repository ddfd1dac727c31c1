using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Effects;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>Parts the progression screens share: the order they are drawn in, popups over a shade, close controls, bursts and rays.</summary>
internal static class ProgressionParts
{
    /// <summary>Above the run's modal screens (pause, game over) and under settings and the rating prompt.</summary>
    public const int Shop = 22, Spin = 22, Mission = 24, StarShop = 26, Unlock = 28, DailyBonus = 28;

    /// <summary>A screen's root, off until shown, with its body and a shade that covers and blocks what lies beneath.</summary>
    public static (UIElement Root, PanelGroup Body) Screen(Scene scene, string name, Transform parent, int order, float shade = 0.62f)
    {
        var root = Root(scene, name, parent, order);
        root.GameObject.SetActive(false);
        var body = Body(scene, root.Transform);
        var dim = Image(scene, "Shade", body.Transform, null, 360f, 640f, 720f, 1280f, Color.Black.WithAlpha(shade), hit: true);
        dim.Stretch(-40f, -40f, -40f, -40f);
        return (root, body);
    }

    /// <summary>A round close control at the top right of a panel.</summary>
    public static UISimpleButton Close(Scene scene, SpriteLibrary art, string name, Transform panel, Vector2 panelSize, Action onPress) =>
        Button(scene, art, name, panel, panelSize.X - 34f, 34f, 84f, 84f, Coral, InterfaceIcons.Close, null, onPress, round: true, parentSize: panelSize);

    /// <summary>A burst of stars from a point of its parent, which fills the screen.</summary>
    public static UIBurst Burst(Scene scene, SpriteLibrary art, string name, Transform parent, int pieces = 14, float size = 46f)
    {
        var holder = Fill(scene, name, parent);
        var burst = holder.GameObject.AddComponent<UIBurst>();
        // The burst itself is a point in the middle of its parent, moved to where it plays.
        holder.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        burst.Size = size;
        var sprites = new[] { art.Get(InterfaceIcons.Star), art.Get(ProgressionArt.Sparkle) };
        burst.pieces = new UIImage[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var piece = Image(scene, "Piece", holder.Transform, sprites[i % 2], 0f, 0f, size, size, parentSize: Vector2.Zero);
            piece.GameObject.SetActive(false);
            burst.pieces[i] = piece;
        }
        return burst;
    }

    /// <summary>Slowly turning rays behind a prize, on real time.</summary>
    public static UIImage Rays(Scene scene, SpriteLibrary art, Transform parent, float x, float y, float size, Color tint, Vector2? parentSize = null)
    {
        var rays = Image(scene, "Rays", parent, art.Get(ProgressionArt.Rays), x, y, size, size, tint, parentSize);
        var clip = new Engine.Animation.AnimationClip("Turn") { Loop = true }
            .Add("", Engine.Animation.AnimatedProperty.RotationZ, Engine.Animation.AnimationCurve.Linear(0f, 0f, 12f, -360f));
        var player = rays.GameObject.AddComponent<Engine.Animation.AnimationPlayer>();
        player.UnscaledTime = true;
        player.AddState("Turn", clip);
        rays.GameObject.AddComponent<Engine.Animation.AutoPlay>().State = "Turn";
        return rays;
    }
}
