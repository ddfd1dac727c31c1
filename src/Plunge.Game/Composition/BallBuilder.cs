/*
 * Builds the objects a run is played with: the ball, the two side walls and the surface that takes
 * taps. The ball is put together switched off and woken once its parts refer to each other; the
 * caller then gives it to the camera rig as its target. The walls are made plain here, and
 * FeelComposition later finds them by name to change their look, so it has to run afterwards.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Effects;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Composition;

/// <summary>The ball with its look, body and clips; the side walls; the tap surface with its first-tap hint.</summary>
internal static class BallBuilder
{
    public static PlayerController BuildBall(Scene scene, SpriteLibrary library, SoundBank sounds)
    {
        var go = scene.CreateObject("Player");
        // Off until the references below are set; switching on at the end lets the controller wake
        // with its body, collider, effects and clips in place.
        go.SetActive(false);
        go.Tag = Constants.Tag.Player;
        go.Transform.LocalScale = new Vector3(SceneValues.BallScale, SceneValues.BallScale, 1f);

        var avatarObject = scene.CreateObject("Avatar", go.Transform);
        var avatar = avatarObject.AddComponent<SpriteRenderer>();
        avatar.Sprite = library.Get(BallSkins.SkinName(0));
        avatar.SortingOrder = DrawOrder.Ball;
        var lightObject = scene.CreateObject("Light", avatarObject.Transform);
        // The light hangs under the avatar, so it follows the avatar's movement and scale, and is
        // drawn one order above it: 51 over 50.
        var light = lightObject.AddComponent<BallLight>();
        light.avatar = avatar;
        light.light = lightObject.AddComponent<SpriteRenderer>();
        light.light.SortingOrder = DrawOrder.Ball + 1;

        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f; // hangs still until the first hop
        body.Mass = SceneValues.BallMass;
        body.AngularDamping = SceneValues.BallAngularDamping;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        collider.Friction = 0f;

        var ball = go.AddComponent<PlayerController>();
        ball.avatar = avatar;
        ball.rigid2D = body;
        ball.col2D = collider;
        ball.eSmoke = EffectTemplates.Smoke(go, library);
        ball.eFire = EffectTemplates.Fire(go, library);
        ball.spinner = avatarObject.AddComponent<ShowcaseSpin>();
        // The spin component starts disabled; the controller holds the reference through which it
        // can be switched on.
        ball.spinner.Enabled = false;
        ball.hopForceX = SceneValues.HopForceX;
        ball.hopForceY = SceneValues.HopForceY;
        // Only handed to the controller here: the body itself keeps a scale of 0 until this value
        // is applied to it.
        ball.gravityScale = SceneValues.BallGravityScale;
        ball.minScale = SceneValues.BallScale;
        ball.maxScale = SceneValues.BallShowcaseScale;
        ball.sfxHop = sounds.SfxHop;
        ball.sfxScore = sounds.SfxScore;
        ball.sfxHitBasketEdge = sounds.SfxHitBasketEdge;
        ball.sfxHitPlatform = sounds.SfxHitPlatform;
        ball.sfxStar = sounds.SfxStar;
        ball.sfxItem = sounds.SfxItem;
        ball.sfxDie = sounds.SfxDie;
        go.SetActive(true);
        return ball;
    }

    public static void BuildWalls(Scene scene, SpriteLibrary library)
    {
        var walls = scene.CreateObject("StageWalls");
        walls.AddComponent<StageWalls>();
        // Centre of a wall, placed so that its inner face lies exactly on the stage's edge. For
        // example, a stage 6 wide with walls 1 thick gives x = 3.5, and the faces stand at -3 and
        // 3.
        float x = SceneValues.StageWidth / 2f + SceneValues.WallThickness / 2f;
        // FeelComposition looks these names up, and skips a wall it does not find without an
        // error; rename them in both places.
        foreach (var (name, side) in new[] { ("BorderLeft", -1f), ("BorderRight", 1f) })
        {
            var wall = scene.CreateObject(name, walls.Transform);
            wall.Tag = Constants.Tag.Border;
            wall.Transform.LocalPosition = new Vector3(side * x, 0f, 0f);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(SceneValues.WallThickness, SceneValues.WallHeight);
            box.Friction = 0f;
            var sprite = wall.AddComponent<SpriteRenderer>();
            sprite.Sprite = library.Get(ArtNames.Block);
            sprite.DrawMode = SpriteDrawMode.Sliced;
            // Drawn at the collider's size, so what the player sees is what the ball hits.
            sprite.Size = box.Size;
            sprite.SortingOrder = DrawOrder.Walls;
        }
    }

    public static void BuildTouchSurface(Scene scene)
    {
        var go = scene.CreateObject("TouchSurface");
        var surface = go.AddComponent<TouchController>();

        var hintObject = scene.CreateObject("FirstTapHint");
        var label = hintObject.AddComponent<TextLabel>();
        label.Text = "Tap to hop";
        label.FontSize = 44f;
        label.Rect = new RectF(0f, 860f, DesignSpace.Width, 80f);
        label.Alignment = TextLabel.TextAlign.Center;
        hintObject.AddComponent<FirstTapHint>().label = label;
        // The tap area is the whole design space, so a tap counts wherever it lands and not only
        // on the hint's text.
        surface.Rect = DesignSpace.Rect;
        surface.SortOrder = -1000;
    }
}
