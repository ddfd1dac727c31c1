/*
 * Assembles the stage manager on an object kept inactive until its effects, clips and template
 * lists are in place, so that nothing run on activation finds them missing.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Effects;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage.Templates;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>The stage manager at the world origin, as the stage root, with its effects, clips and the templates' spawning lists.</summary>
internal static class RunBuilder
{
    public static StageManager Build(Scene scene, SpriteLibrary library, SoundBank sounds, EngineCamera camera, TemplateLibrary templates)
    {
        var go = scene.CreateObject("StageManager");
        go.SetActive(false);
        var stage = go.AddComponent<StageManager>();
        stage.stageLock = scene.CreateObject("StageLock", go.Transform).Transform;
        // Read once here and passed to both effects, so the screen size must already be set in the
        // calling thread's slots; it starts there as zero.
        float viewHeight = GlobalManager.ScreenSize.Y;
        stage.eGravityWind = RunEffects.GravityWind(camera.Transform, library, viewHeight);
        stage.eHighScore = RunEffects.HighScore(camera.Transform, library, viewHeight);
        stage.sfxHighScore = sounds.SfxHighScore;
        stage.sfxReverseWind = sounds.SfxReverseWind;
        // Both lists are appended to, not replaced; an empty template library adds nothing.
        stage.listTrapsNotFlippable.AddRange(templates.NotFlippable);
        stage.listTrapsWithoutItem.AddRange(templates.WithoutItem);
        go.SetActive(true);
        return stage;
    }
}
