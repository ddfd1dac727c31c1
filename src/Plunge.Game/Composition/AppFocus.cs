using Plunge.Engine.Core;

namespace Plunge.Game.Composition;

/// <summary>The application going to the background and coming back, as every host reports it.</summary>
public static class AppFocus
{
    /// <summary>
    /// Tells every live component; going to the background also flushes the preferences, since an app in
    /// the background may be ended at any moment without a word.
    /// </summary>
    public static void Changed(Scene scene, bool inBackground)
    {
        scene.SendApplicationPause(inBackground);
        if (!inBackground) return;
        try
        {
            scene.Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log($"game: saving preferences on going to the background failed ({e.Message}); trying again at the next save");
        }
    }
}
