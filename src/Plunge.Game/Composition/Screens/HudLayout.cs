/*
 * Builds the screen of a run and fills in both UIGame and HudFeedback, which share the score and
 * star labels. Build makes the controls and bonus texts under the game screen, while BuildHints
 * and WaitOverlay give the hints and overlays their own roots beside it, so hiding the game screen
 * does not hide them. The bonus texts, the gravity clock, the hint cards and the overlays start
 * switched off and wait for other code to show them. Breathe is also used by the home screen.
 */
using System.Numerics;
using Plunge.Engine.Animation;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Hud;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The run's screen and feedback: pause control, score and stars, the bonus texts, the gravity clock, the tutorial hints and the two tap-to-go-on overlays.</summary>
internal static class HudLayout
{
    /// <summary>Texts of the tutorial hints, by the id a chunk names.</summary>
    public static readonly string[] Hints =
    [
        "<color=#ffc93c>TAP</color> TO HOP\nFall through the basket",
        "Taps hop <color=#ffc93c>left</color> and <color=#ffc93c>right</color> in turn\nSteer into the basket",
        "<color=#ff5e57>RED</color> IS DEADLY\nScore the basket to open the lock",
    ];

    /// <summary>
    /// Writes into the hud passed in rather than creating one, and returns the game screen switched
    /// off.
    /// </summary>
    public static UIGame Build(Scene scene, SpriteLibrary art, Transform parent, UIController ui, HudFeedback hud)
    {
        var root = Root(scene, "GameScreen", parent, ScreenOrder.Hud);
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<UIGame>();
        screen.content = Body(scene, root.Transform);
        var body = screen.content.Transform;

        var pause = Button(scene, art, "btnPause", body, 74f, 78f, 104f, 104f, Slate, InterfaceIcons.Pause, null,
            () => ui.StageManager?.PauseGame(), round: true);
        screen.btnPause = pause.GetComponent<UIElement>();
        screen.txtScore = Label(scene, "txtScore", body, "0", 112f, 360f, 178f, 520f, 150f);
        screen.txtStars = StarCounter(scene, art, "StarCounter", body, 612f, 78f);
        // The holder is the object around the star label. This relies on StarCounter giving the
        // label a parent of its own: directly under the body, hiding the holder would hide the
        // whole screen.
        screen.starsHolder = screen.txtStars.Transform.Parent!.GameObject;
        hud.txtScore = screen.txtScore;
        hud.txtStars.Add(screen.txtStars);

        // One clip serves all three bonus texts, so a change to its timing changes them all.
        var zoom = ZoomClip();
        // The id is the slot in hud.bonusTexts, so that array needs room for 0 to 2. The rows sit
        // 80 apart and are 80 high, so texts shown together stack without overlapping.
        var swish = BonusText(scene, body, "SwishText", 0, 290f, zoom, hud);
        // Right-aligned up to x 300, with the count left-aligned from 311, so the word stays put
        // when the count gets longer.
        Label(scene, "Swish", swish.Transform, "SWISH", 60f, 175f, 40f, 250f, 80f, Sky, new Vector2(420f, 80f), TextLabel.TextAlign.Right);
        hud.txtSwishCount = Label(scene, "txtSwishCount", swish.Transform, "+1", 60f, 366f, 40f, 110f, 80f, UiParts.Gold, new Vector2(420f, 80f), TextLabel.TextAlign.Left);
        hud.swishAnim = swish.GetComponent<AnimationPlayer>();
        var combo = BonusText(scene, body, "ComboText", 1, 370f, zoom, hud);
        Label(scene, "Perfect", combo.Transform, "PERFECT!", 58f, 210f, 40f, 420f, 80f, UiParts.Gold, new Vector2(420f, 80f));
        hud.comboAnim = combo.GetComponent<AnimationPlayer>();
        var best = BonusText(scene, body, "NewBestText", 2, 450f, zoom, hud);
        Label(scene, "NewBest", best.Transform, "NEW BEST!", 58f, 210f, 40f, 420f, 80f, Coral, new Vector2(420f, 80f));
        hud.hiScoreAnim = best.GetComponent<AnimationPlayer>();

        // The reversal's countdown sits low, clear of the ball and the bonus texts.
        var gravity = Image(scene, "ReverseGravityText", body, art.Get(InterfaceArt.Pill), 360f, 1176f, 420f, 84f);
        Image(scene, "Icon", gravity.Transform, art.Get(ItemArt.ReverseGravity), 52f, 42f, 60f, 60f, parentSize: new Vector2(420f, 84f));
        Label(scene, "Caption", gravity.Transform, "GRAVITY FLIPPED", 30f, 222f, 42f, 250f, 84f, parentSize: new Vector2(420f, 84f));
        var clockLabel = Label(scene, "ReverseGravityClock", gravity.Transform, "7", 52f, 372f, 42f, 80f, 84f, Sky, new Vector2(420f, 84f));
        hud.reverseGravityText = gravity.GameObject;
        // The clock component sits on the same object as the label it writes to, so switching the
        // pill off stops showing both.
        hud.reverseGravityClock = clockLabel.GameObject.AddComponent<DigitalClock>();
        hud.reverseGravityClock.TxtTimer = clockLabel;
        gravity.GameObject.SetActive(false);

        BuildHints(scene, art, parent, hud);
        // Keeps the image itself, while the resume overlay below keeps only its GameObject. On the
        // tap the controller is told of the revival first and the player is activated after it; a
        // missing player is skipped.
        hud.reviveWait = WaitOverlay(scene, parent, "ReviveWait", "TAP TO PLAY ON", () =>
        {
            ui.OnRevived();
            PlayerController.Instance?.Activate();
        });
        hud.resumeWait = WaitOverlay(scene, parent, "ResumeWait", "TAP TO RESUME", () => ui.StageManager?.HideLuckySpin()).GameObject;
        return screen;
    }

    /// <summary>A bonus text pops in, holds, floats up a little as it fades, and hides itself at the end.</summary>
    private static AnimationClip ZoomClip() => new AnimationClip(HudFeedback.ZoomState)
        .Add("", AnimatedProperty.Scale, AnimationCurve.Smooth((0f, 0.2f), (0.14f, 1.25f), (0.26f, 1f), (0.9f, 1f), (1.1f, 0.9f)))
        .Add("", AnimatedProperty.Alpha, AnimationCurve.Smooth((0f, 0f), (0.08f, 1f), (0.85f, 1f), (1.1f, 0f)))
        .AddEvent(1.1f, BonusTextAnimCallback.FinishEvent);

    /// <summary>
    /// Makes an empty 420 by 80 row that can pop; the caller adds the labels inside it. The player,
    /// the callback and the slot in the hud are all set up before the row is switched off.
    /// </summary>
    private static UIElement BonusText(Scene scene, Transform parent, string name, int id, float y, AnimationClip zoom, HudFeedback hud)
    {
        var e = Place(scene.CreateObject(name, parent).AddComponent<UIElement>(), 360f, y, 420f, 80f);
        // Keeps the row itself from catching taps meant for the stage behind it.
        e.RaycastTarget = false;
        // The row has no picture of its own, so the group is what lets the clip's alpha fade its
        // labels together.
        e.GameObject.AddComponent<PanelGroup>();
        // On real time, so a text that pops just before a pause does not hang on behind the pause screen.
        var player = e.GameObject.AddComponent<AnimationPlayer>();
        player.UnscaledTime = true;
        player.AddState(HudFeedback.ZoomState, zoom);
        // The clip raises FinishEvent at 1.1 s, its last key; the id tells which text has finished
        // and must match the slot below.
        e.GameObject.AddComponent<BonusTextAnimCallback>().Id = id;
        hud.bonusTexts[id] = e.GameObject;
        e.GameObject.SetActive(false);
        return e;
    }

    /// <summary>
    /// Makes one card for each string in Hints, so adding a string adds a card and its index
    /// becomes the id. The cards share one spot, so two shown together would cover each other.
    /// </summary>
    private static void BuildHints(Scene scene, SpriteLibrary art, Transform parent, HudFeedback hud)
    {
        var root = Root(scene, "TutorialHints", parent, ScreenOrder.Hints);
        hud.tutGroups = new PanelGroup?[Hints.Length];
        var size = new Vector2(600f, 150f);
        for (int i = 0; i < Hints.Length; i++)
        {
            var card = Image(scene, $"TutGroup{i}", root.Transform, art.Get(InterfaceArt.Pill), 360f, 640f, size.X, size.Y);
            card.Color = card.Color.WithAlpha(0.95f);
            Image(scene, "Tap", card.Transform, art.Get(InterfaceIcons.Tap), 70f, 75f, 76f, 76f, parentSize: size);
            Label(scene, "Text", card.Transform, Hints[i], 32f, 330f, 75f, 470f, 130f, parentSize: size);
            var group = card.GameObject.AddComponent<PanelGroup>();
            // A hint starts both transparent and inactive, so showing it takes two steps: switch
            // the card on and raise the group's alpha.
            group.Alpha = 0f;
            // Taps pass through the card, so the player can hop while reading it.
            group.BlocksRaycasts = false;
            hud.tutGroups[i] = group;
            card.GameObject.SetActive(false);
        }
    }

    /// <summary>A full-screen overlay that waits for a press anywhere, with a breathing line of text.</summary>
    private static UIImage WaitOverlay(Scene scene, Transform parent, string name, string text, Action onTap)
    {
        // The root stays active and only the overlay inside it is switched, so callers must toggle
        // the returned image's object.
        var root = Root(scene, name + "Root", parent, ScreenOrder.WaitOverlay);
        var overlay = scene.CreateObject(name, root.Transform).AddComponent<UIImage>();
        overlay.Stretch();
        overlay.Color = Engine.Mathematics.Color.Black.WithAlpha(0.5f);
        var tap = overlay.GameObject.AddComponent<UIBaseInteractive>();
        // The press itself goes on, as a tap on the stage hops at once.
        tap.onFingerDown.AddListener(onTap);
        var label = Label(scene, "Text", overlay.Transform, text, 48f, 360f, 930f, 640f, 90f);
        Breathe(label.GameObject);
        overlay.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>A gentle endless pulse on real time, for hints that invite a tap.</summary>
    public static void Breathe(GameObject target)
    {
        // Grows from 1 to 1.06 at 0.6 s and is back at 1 by 1.2 s; equal first and last values
        // keep the loop from jumping.
        var clip = new AnimationClip("Breathe") { Loop = true }
            .Add("", AnimatedProperty.Scale, AnimationCurve.Smooth((0f, 1f), (0.6f, 1.06f), (1.2f, 1f)));
        var player = target.AddComponent<AnimationPlayer>();
        player.UnscaledTime = true;
        player.AddState("Breathe", clip);
        // The name must match the state added above, as that is how AutoPlay picks what to start.
        target.AddComponent<AutoPlay>().State = "Breathe";
    }
}
