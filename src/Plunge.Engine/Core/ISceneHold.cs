namespace Plunge.Engine.Core;

/// <summary>
/// Something that holds the whole scene still, as the system holds a phone game behind a full-screen
/// advert: while any hold is in place the scene's frames run no component, routine, delayed call, tween or
/// physics step, and neither of its clocks moves. Pointer and key events are still delivered, so the
/// holder's own controls (the topmost ones) take the presses, and each holder hears the real time pass.
/// </summary>
public interface ISceneHold
{
    /// <summary>One frame of a held scene, after its input events were delivered.</summary>
    /// <param name="realSeconds">Real seconds since the previous frame.</param>
    void HeldFrame(float realSeconds);
}
