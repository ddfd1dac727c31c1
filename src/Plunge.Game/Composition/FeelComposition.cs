/*
 * Adds the visual feedback layer to a scene whose camera, walls and ball already exist. Build
 * makes one "Feel" object that carries the controller, the hit-stop and the death and score
 * components, then runs a private step for each part of the look. Those steps create sprites and
 * particle systems through two shared helpers and store them in the components' fields, and the
 * components drive them during play. Pieces tied to the view hang under the camera, the halo hangs
 * under the ball, and the bursts hang under the "Feel" object.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Cameras;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Effects;
using Plunge.Game.Feel;
using Plunge.Game.Gameplay;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>
/// Wires the game's feel into the built scene: the backdrop's depth and the walls' face, speed lines,
/// the ball's squash, kick ring and halo, the death and score moments, the flash and hit-stop, the menu
/// backdrop, and the reduced-motion setting.
/// </summary>
public static class FeelComposition
{
    /// <summary>Sorting orders: the walls above every stage piece, the moments' bursts above the walls, the flash above all.</summary>
    public const int WallOrder = 40, MomentOrder = 45, FlashOrder = 500, SpeedLineOrder = -40, FarBackdropOrder = -99, MenuBackdropOrder = -110;

    /// <summary>
    /// Call it once the camera rig is switched on and the walls are built: the steps look both up,
    /// through the rig's Instance and by object name, and a missing wall is passed over silently.
    /// </summary>
    public static void Build(Scene scene, EngineCamera camera, PlayerController ball)
    {
        var library = scene.Rendering.Library;
        var go = scene.CreateObject("Feel");
        // Off while the two components are added, so that they wake together and neither wakes
        // without the other present.
        go.SetActive(false);
        var feel = go.AddComponent<FeelController>();
        var hitStop = go.AddComponent<HitStop>();
        go.SetActive(true);

        var cam = camera.Transform;
        BuildBackdrop(scene, library, cam);
        BuildWalls(scene, library);
        BuildSpeedLines(scene, library, cam);
        BuildBall(scene, library, ball, go);
        BuildDeath(scene, library, ball, cam, hitStop, go);
        // Set only after the controller has been switched on, so the controller cannot rely on it
        // while waking.
        feel.scoreMoment = BuildScore(scene, library, go);
    }

    private static void BuildBackdrop(Scene scene, SpriteLibrary library, Transform cam)
    {
        var bg = FollowCameraController.Instance?.staticBg;
        // Order -99 puts this layer just over the in-play backdrop at -100; the menu picture at
        // -110 lies beneath both.
        var far = Sprite(scene, "BackdropFar", cam, library.Get(FeelArt.BackdropFar), FarBackdropOrder);
        far.DrawMode = SpriteDrawMode.Tiled;
        // The height is the view's (twice the camera's half-height) plus 16, which leaves 8 to
        // spare above and below. That is one full period of this layer, so a shift of up to 8
        // either way still covers the view.
        far.Size = new Vector2(SceneValues.StageWidth + 2 * SceneValues.WallThickness, 2 * SceneValues.StageCameraSize + 16f);
        var parallax = cam.GameObject.AddComponent<BackdropParallax>();
        parallax.cameraTransform = cam;
        parallax.backdrop = bg;
        // These three arrays are matched by index: the in-play backdrop has factor 0.45 and period
        // 1, the far layer 0.2 and 8. Add or reorder entries in all of them together.
        parallax.layers = [bg, far];
        parallax.factors = [0.45f, 0.2f];
        parallax.periods = [1f, 8f];

        // Drawn at its own size, which is the view's; the in-play backdrop covers it until the home look fades that out.
        Sprite(scene, "MenuBackdrop", cam, library.Get(FeelArt.MenuBackdrop), MenuBackdropOrder);
    }

    private static void BuildWalls(Scene scene, SpriteLibrary library)
    {
        var walls = scene.Find("StageWalls")?.GetComponent<StageWalls>();
        if (walls == null) return;
        // The walls ride with the view in whole tiles, so their bolts and seams stay put on the stage.
        walls.snap = FeelArt.WallPeriod;
        // The names must match those given in BallBuilder.BuildWalls.
        foreach (var name in new[] { "BorderLeft", "BorderRight" })
        {
            var sprite = scene.Find(name)?.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            // Read before the sprite and draw mode change and written back after, so the picture
            // keeps the collider's size whatever those changes do to it.
            var size = sprite.Size;
            sprite.Sprite = library.Get(FeelArt.WallTile);
            sprite.DrawMode = SpriteDrawMode.Tiled;
            sprite.Size = size;
            // Raises the walls from order 0 to 40, still under the ball at 50.
            sprite.SortingOrder = WallOrder;
        }
    }

    private static void BuildSpeedLines(Scene scene, SpriteLibrary library, Transform cam)
    {
        var go = scene.CreateObject("SpeedLines", cam);
        var lines = go.AddComponent<SpeedLines>();
        var made = new SpriteRenderer[14];
        // Rows rise evenly with i while columns jump by 5 modulo 14. As 5 and 14 share no factor,
        // each of the 14 columns is used once and neighbouring rows do not line up: i = 1 takes
        // column 5, at about (-0.86, -5.31), and i = 3 takes column 1, at about (-2.57, -3.54).
        for (int i = 0; i < made.Length; i++)
        {
            var line = Sprite(scene, "Line", go.Transform, library.Get(FeelArt.SpeedLine), SpeedLineOrder);
            // Spread evenly to start with; each comes back in somewhere new.
            line.Transform.LocalPosition = new Vector3(-3f + 6f * ((i * 5) % made.Length) / made.Length, -6.2f + 12.4f * i / made.Length, 0f);
            // Hidden at first; the SpeedLines component receives the whole set and decides when a
            // line shows.
            line.Enabled = false;
            made[i] = line;
        }
        lines.lines = made;
    }

    private static void BuildBall(Scene scene, SpriteLibrary library, PlayerController ball, GameObject holder)
    {
        // One order behind the avatar, 49 with the ball's usual 50, so that only the part reaching
        // past the ball's rim is seen. As a child of the ball it also follows the ball's scale.
        var halo = Sprite(scene, "Halo", ball.Transform, library.Get(FeelArt.Halo), (ball.avatar?.SortingOrder ?? 50) - 1);
        halo.Transform.LocalScale = new Vector3(1.45f, 1.45f, 1f);
        halo.Color = Color.White.WithAlpha(0.55f);

        var feel = ball.GameObject.AddComponent<BallFeel>();
        feel.ball = ball;
        feel.avatar = ball.avatar?.Transform;
        feel.halo = halo;
        // Parented to the holder and not to the ball, so the ball's movement and scale do not
        // carry over. A single particle with no speed stays where it was emitted and only grows,
        // from 0.16 to 0.72 (4.5 times) in 0.24 seconds.
        feel.kickRing = Burst(scene, "KickRing", holder.Transform, library, ArtNames.ParticleRing, 1, ps =>
        {
            ps.StartLifetime = 0.24f;
            ps.StartSpeed = 0f;
            ps.StartSize = 0.16f;
            ps.EndSizeFactor = 4.5f;
            ps.StartColor = Color.White.WithAlpha(0.75f);
            ps.EndColor = Color.White.WithAlpha(0f);
        });
        feel.kickPuff = Burst(scene, "KickPuff", holder.Transform, library, ArtNames.ParticleSmoke, 6, ps =>
        {
            ps.StartLifetime = new FloatRange(0.2f, 0.35f);
            ps.StartSpeed = new FloatRange(0.4f, 1.1f);
            ps.StartSize = new FloatRange(0.1f, 0.18f);
            ps.EndSizeFactor = 1.8f;
            ps.Drag = 5f;
            ps.StartColor = Color.White.WithAlpha(0.45f);
            ps.EndColor = Color.White.WithAlpha(0f);
        });
        // The ball is already live, so the component was enabled on being added, before its fields
        // were filled. Switching it off and on runs its enabling again with the references in
        // place; keep this after the last assignment.
        feel.Enabled = false;
        feel.Enabled = true;
    }

    private static void BuildDeath(Scene scene, SpriteLibrary library, PlayerController ball, Transform cam, HitStop hitStop, GameObject holder)
    {
        // Carried by the camera and scaled far beyond the view, so it covers the screen wherever
        // the camera stands. It stays disabled until the death moment shows it.
        var flash = Sprite(scene, "Flash", cam, library.Get(FeelArt.Flash), FlashOrder);
        flash.Transform.LocalScale = new Vector3(80f, 130f, 1f);
        flash.Enabled = false;
        var death = holder.AddComponent<DeathMoment>();
        death.ball = ball;
        death.flash = flash;
        death.hitStop = hitStop;
        // Passes in the sprites of all skins, ids 0 to Count - 1, while the scene is built, so
        // that this work does not fall in the middle of a death.
        death.Colours.Prepare(Enumerable.Range(0, BallSkins.Count).Select(id => library.Get(BallSkins.SkinName(id))));
        death.shards = Burst(scene, "DeathShards", holder.Transform, library, ArtNames.ParticleSpark, 14, ps =>
        {
            ps.StartLifetime = new FloatRange(0.35f, 0.6f);
            ps.StartSpeed = new FloatRange(3f, 7f);
            ps.StartSize = new FloatRange(0.12f, 0.24f);
            ps.StartRotation = new FloatRange(0f, 90f);
            ps.Drag = 4f;
            ps.EndSizeFactor = 0.3f;
        });
        death.dots = Burst(scene, "DeathDots", holder.Transform, library, ArtNames.ParticleDot, 30, ps =>
        {
            ps.StartLifetime = new FloatRange(0.45f, 0.85f);
            ps.StartSpeed = new FloatRange(1.5f, 6f);
            ps.StartSize = new FloatRange(0.12f, 0.32f);
            ps.ShapeRadius = 0.15f;
            ps.Drag = 3f;
            ps.GravityModifier = 0.25f;
            ps.EndSizeFactor = 0.2f;
        });
        death.ring = Burst(scene, "DeathRing", holder.Transform, library, ArtNames.ParticleRing, 1, ps =>
        {
            ps.StartLifetime = 0.4f;
            ps.StartSpeed = 0f;
            ps.StartSize = 0.4f;
            ps.EndSizeFactor = 7f;
        });
    }

    private static ScoreMoment BuildScore(Scene scene, SpriteLibrary library, GameObject holder)
    {
        // Rim, net and glow share this parent, so the moment can move or scale the whole ghost
        // basket through one transform. The glow is drawn at 44, rim and net at 45 and the
        // coloured rim at 46.
        var ghostObject = scene.CreateObject("ScoreGhost", holder.Transform);
        var rim = Sprite(scene, "Rim", ghostObject.Transform, library.Get(BasketArt.Rim), MomentOrder);
        var rimColour = Sprite(scene, "RimColour", rim.Transform, library.Get(FeelArt.RimColour), MomentOrder + 1);
        var net = Sprite(scene, "Net", ghostObject.Transform, library.Get(BasketArt.Net), MomentOrder);
        var glow = Sprite(scene, "Glow", ghostObject.Transform, library.Get(FeelArt.RimGlow), MomentOrder - 1);
        var pointsObject = scene.CreateObject("ScorePoints", holder.Transform);
        // Four renderers made once without a picture and filled in when points are shown, which
        // limits the text to four glyphs. Order 490 keeps them above the play but under the flash
        // at 500.
        var glyphs = new SpriteRenderer[4];
        for (int i = 0; i < glyphs.Length; i++) glyphs[i] = Sprite(scene, "Glyph", pointsObject.Transform, null, FlashOrder - 10);

        var moment = holder.AddComponent<ScoreMoment>();
        moment.ghost = ghostObject.Transform;
        moment.rim = rim;
        moment.rimColour = rimColour;
        moment.net = net;
        moment.glow = glow;
        moment.points = pointsObject.Transform;
        moment.glyphs = glyphs;
        // Both groups start hidden. The bursts below hang under the holder, which stays on, so
        // they can emit whether or not the ghost is shown.
        ghostObject.SetActive(false);
        pointsObject.SetActive(false);
        moment.burst = Burst(scene, "ScoreBurst", holder.Transform, library, ArtNames.ParticleDot, 26, ps =>
        {
            ps.StartLifetime = new FloatRange(0.4f, 0.7f);
            ps.StartSpeed = new FloatRange(1.5f, 3.8f);
            ps.StartSize = new FloatRange(0.08f, 0.17f);
            ps.ShapeAngle = 90f;
            ps.ShapeSpread = 170f;
            ps.ShapeRadius = 0.25f;
            ps.GravityModifier = 0.5f;
            ps.Drag = 2f;
            ps.EndSizeFactor = 0.3f;
        });
        moment.ring = Burst(scene, "ScoreRing", holder.Transform, library, ArtNames.ParticleRing, 1, ps =>
        {
            ps.StartLifetime = 0.32f;
            ps.StartSpeed = 0f;
            ps.StartSize = 0.6f;
            ps.EndSizeFactor = 3.2f;
        });
        moment.sparks = Burst(scene, "ScoreSparks", holder.Transform, library, ArtNames.ParticleStar, 18, ps =>
        {
            ps.StartLifetime = new FloatRange(0.45f, 0.8f);
            ps.StartSpeed = new FloatRange(1.2f, 3.2f);
            ps.StartSize = new FloatRange(0.1f, 0.2f);
            ps.StartRotation = new FloatRange(0f, 360f);
            ps.AngularVelocity = new FloatRange(-300f, 300f);
            ps.ShapeAngle = 90f;
            ps.ShapeSpread = 200f;
            ps.GravityModifier = 0.4f;
            ps.Drag = 2f;
            ps.EndSizeFactor = 0.4f;
            ps.Additive = true;
        });
        // Negative gravity makes these particles rise like fire, where the other score bursts with
        // a gravity setting fall.
        moment.flames = Burst(scene, "ScoreFlames", holder.Transform, library, ArtNames.ParticleDot, 22, ps =>
        {
            ps.StartLifetime = new FloatRange(0.3f, 0.55f);
            ps.StartSpeed = new FloatRange(1f, 2.6f);
            ps.StartSize = new FloatRange(0.2f, 0.34f);
            ps.ShapeAngle = 90f;
            ps.ShapeSpread = 120f;
            ps.ShapeRadius = 0.35f;
            ps.GravityModifier = -0.4f;
            ps.EndSizeFactor = 0.25f;
            ps.Additive = true;
        });
        return moment;
    }

    /// <summary>
    /// The sprite may be null, as for the score glyphs, whose picture is set later.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, Transform parent, Sprite? sprite, int order)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>A world-space system that only emits when told: its burst count is how many each moment emits.</summary>
    private static ParticleSystem Burst(Scene scene, string name, Transform parent, SpriteLibrary library, string sprite, int count, Action<ParticleSystem> look)
    {
        var go = scene.CreateObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnEnable = false;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        // Room for three whole bursts alive at once, so a quick repeat need not cut the last one
        // short: 14 shards give 42 places, a single ring gives 3.
        ps.Capacity = count * 3;
        ps.WorldSpace = true;
        ps.Sprite = library.Get(sprite);
        ps.SortingOrder = MomentOrder;
        // The component joined a live object before PlayOnEnable was turned off, so anything it
        // may have begun is stopped and its particles removed.
        ps.Stop(false);
        ps.Clear(false);
        // Runs last, so a caller's settings win over the defaults above.
        look(ps);
        return ps;
    }
}
