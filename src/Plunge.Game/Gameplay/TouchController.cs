using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Game.Gameplay;

/// <summary>
/// The invisible tap surface under the in-game controls: a press on it hops the ball. Presses on any
/// control above it go to that control instead. On the desktop it also reads the streak-effect keys.
/// </summary>
public sealed class TouchController : UIElement, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) => PlayerController.Instance?.Hop();

    protected override void Update()
    {
        var ball = PlayerController.Instance;
        if (ball == null) return;
        if (Scene.Input.IsKeyHeld(Key.A)) ball.ShowEffect(1);
        if (Scene.Input.IsKeyHeld(Key.S)) ball.ShowEffect(0);
        if (Scene.Input.IsKeyHeld(Key.D)) ball.ShowEffect(-1);
    }
}
