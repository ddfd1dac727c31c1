/*
 * Builds the plain screens out of labels and full-screen tap controls, and the UIController that
 * owns them. Build makes one "Screens" object that stays switched off while Label and Control hang
 * children under it and their references are stored in PlainScreens. Dim adds the veil under the
 * camera instead, so it moves with the view and is not switched along with the rest. The
 * controller is created last, given the stage manager and the filled PlainScreens, and only then
 * is the whole tree switched on.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.UI;

using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>The screen controller and its plain screens: labels and full-screen taps in the design space.</summary>
internal static class ScreenBuilder
{
    /// <summary>Above the tap surface and every stage piece's hint.</summary>
    private const int ControlOrder = 100;

    /// <summary>Seconds of real time before a control that has just shown takes a press.</summary>
    private const float ArmDelay = 0.5f;

    /// <summary>Above every piece of the stage, under the interface.</summary>
    private const int DimOrder = 1000;

    /// <summary>
    /// Creates everything in one pass and returns the controller with its references set. Call it
    /// once per scene, as each call creates a new set of objects.
    /// </summary>
    public static UIController Build(Scene scene, StageManager stage, EngineCamera camera, SpriteLibrary library)
    {
        var root = scene.CreateObject("Screens");
        // The tree stays off until the controller holds it, so nothing under it is active with
        // half its fields unset.
        root.SetActive(false);
        var plain = root.AddComponent<PlainScreens>();
        plain.dim = Dim(camera, library);
        const float w = DesignSpace.Width;
        plain.score = Label(root, "Score", new RectF(0f, 40f, w, 120f), 100f);
        // Right-aligned in a box that ends 20 short of the right edge: with a width of 720 it runs
        // from 480 to 700.
        plain.stars = Label(root, "Stars", new RectF(w - 240f, 30f, 220f, 60f), 36f, TextLabel.TextAlign.Right);
        plain.swishText = Label(root, "SwishText", new RectF(0f, 170f, w, 60f), 48f);
        plain.perfectText = Label(root, "PerfectText", new RectF(0f, 230f, w, 60f), 48f);
        plain.bestText = Label(root, "NewBestText", new RectF(0f, 290f, w, 60f), 48f);
        plain.title = Label(root, "Title", new RectF(0f, 360f, w, 130f), 84f);
        plain.line1 = Label(root, "Line1", new RectF(0f, 530f, w, 80f), 52f);
        plain.line2 = Label(root, "Line2", new RectF(0f, 620f, w, 80f), 52f);
        plain.footer = Label(root, "Footer", new RectF(0f, 920f, w, 80f), 44f);
        // Shares its rectangle with the footer, so the two overlap if both are shown with text.
        plain.waitText = Label(root, "WaitText", new RectF(0f, 920f, w, 80f), 44f);
        // One label per entry in HintTexts, so the array index is the hint's id. They all share
        // one rectangle and get no text here.
        plain.hints = new TextLabel?[PlainScreens.HintTexts.Length];
        for (int i = 0; i < plain.hints.Length; i++) plain.hints[i] = Label(root, "Hint" + i, new RectF(20f, 1050f, w - 40f, 70f), 30f);
        plain.gravityText = Label(root, "GravityText", new RectF(0f, 1160f, w, 60f), 40f);

        var full = DesignSpace.Rect;
        // The full-screen controls cover each other and share one sort order, so that order cannot
        // decide between two that are active together.
        plain.playButton = Control(root, "PlayButton", full);
        plain.replayButton = Control(root, "ReplayButton", full);
        plain.reviveButton = Control(root, "ReviveButton", new RectF(0f, 300f, w, 560f));
        // Starts at 880, 20 below the end of the revive area (300 + 560 = 860), so a tap cannot
        // hit both.
        plain.skipButton = Control(root, "SkipButton", new RectF(160f, 880f, w - 320f, 160f));
        plain.reviveWait = Control(root, "ReviveWait", full, armed: false);
        plain.resumeWait = Control(root, "ResumeWait", full);
        plain.resumeButton = Control(root, "ResumeButton", full);
        plain.pauseButton = Control(root, "PauseButton", new RectF(0f, 0f, 130f, 130f), armed: false);
        plain.pauseMark = Label(root, "PauseMark", new RectF(20f, 30f, 80f, 80f), 48f);
        plain.pauseMark.Text = "II";

        // Lives on its own object, not under the root, so switching the screens off does not
        // switch the controller off.
        var ui = scene.CreateObject("UIController").AddComponent<UIController>();
        ui.StageManager = stage;
        ui.plain = plain;
        root.SetActive(true);
        return ui;
    }

    /// <summary>A dark veil the size of the view and more, carried by the stage camera.</summary>
    private static SpriteRenderer Dim(EngineCamera camera, SpriteLibrary library)
    {
        var dim = camera.GameObject.Scene.CreateObject("Dim", camera.Transform).AddComponent<SpriteRenderer>();
        dim.Sprite = library.Get(ArtNames.Block);
        dim.DrawMode = SpriteDrawMode.Sliced;
        // The view's height plus 4, used for both sides: a height of 11.84 gives a square of
        // 15.84. It covers the width too as long as the view is taller than it is wide.
        float h = GlobalManager.ScreenSize.Y + 4f;
        dim.Size = new Vector2(h, h);
        dim.Color = new Color(0f, 0f, 0f, 0.5f);
        dim.SortingOrder = DimOrder;
        return dim;
    }

    /// <summary>
    /// Leaves the text unset; the caller or PlainScreens has to supply it. The rectangle is in
    /// design-space pixels.
    /// </summary>
    private static TextLabel Label(GameObject parent, string name, RectF rect, float size, TextLabel.TextAlign align = TextLabel.TextAlign.Center)
    {
        var label = parent.Scene.CreateObject(name, parent.Transform).AddComponent<TextLabel>();
        label.Rect = rect;
        label.FontSize = size;
        label.Alignment = align;
        return label;
    }

    /// <param name="armed">False for a control that may take the very tap that follows it (the ball's next hop).</param>
    private static TapControl Control(GameObject parent, string name, RectF rect, bool armed = true)
    {
        var control = parent.Scene.CreateObject(name, parent.Transform).AddComponent<TapControl>();
        control.Rect = rect;
        control.SortOrder = ControlOrder;
        // An armed control ignores presses for its first 0.5 s on show, so a tap meant for the
        // stage does not trigger it; an unarmed one has no wait.
        control.armDelay = armed ? ArmDelay : 0f;
        return control;
    }
}
