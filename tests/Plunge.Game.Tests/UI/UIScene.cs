using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Composition;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

/// <summary>A bare scene with a screen controller, for the screen base and the buttons on their own.</summary>
internal sealed class UIScene : IDisposable
{
    public const double Step = 1.0 / 60;

    public UIScene()
    {
        GameComposition.ResetStatics();
        Controller = Scene.CreateObject("UIController").AddComponent<UIController>();
    }

    public Scene Scene { get; } = new();
    public UIController Controller { get; }

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Frame(Step);
    }

    /// <summary>Frames until at least that many seconds of real time have passed.</summary>
    public void Run(double seconds) => Frame((int)Math.Ceiling(seconds / Step - 1e-9));

    public void Send(params InputEvent[] events)
    {
        foreach (var e in events) Scene.Input.Enqueue(e);
        Frame();
    }

    /// <summary>A button with its own image, 200 × 120 at the centre of the design space.</summary>
    public UISimpleButton Button(Sprite? pressed = null)
    {
        var image = Scene.CreateObject("Button").AddComponent<UIImage>();
        image.SizeDelta = new Vector2(200, 120);
        image.Sprite = new Sprite("normal", new Image("normal", 4, 4));
        var button = image.GameObject.AddComponent<UISimpleButton>();
        button.spritePressed = pressed;
        Frame();
        return button;
    }

    /// <summary>A screen with a content group and a title bar anchored to the top.</summary>
    public UIBaseScreen Screen(ScreenTween tween, ScreenID id = ScreenID.Settings)
    {
        var root = Scene.CreateObject("Screen").AddComponent<UIElement>();
        root.Stretch();
        root.RaycastTarget = false;
        var screen = root.GameObject.AddComponent<UIBaseScreen>();
        screen.screenID = id;
        screen.tweenType = tween;
        var body = Scene.CreateObject("Content", root.Transform).AddComponent<UIElement>();
        body.Stretch();
        screen.content = body.GameObject.AddComponent<PanelGroup>();
        screen.content.Alpha = 0f;
        var title = Scene.CreateObject("Title", body.Transform).AddComponent<UIElement>();
        title.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 113), Vector2.Zero);
        screen.titleBg = title;
        root.GameObject.SetActive(false);
        return screen;
    }

    public void Dispose()
    {
        Scene.Dispose();
        GameComposition.ResetStatics();
    }
}
