using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Pooling;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Content.Effects;

/// <summary>The particle bursts the pool makes, each a one-shot system that recycles itself when done, and the ball's streak trails.</summary>
public static class EffectTemplates
{
    /// <summary>"ePop": the ball dies, a basket pops or the reverse-gravity item is taken.</summary>
    public static PoolTemplate Pop(SpriteLibrary library) => Burst(Constants.TemplateName.EffectPop, library, EffectLooks.AddPop);

    /// <summary>"eStar": the lucky-spin item is taken.</summary>
    public static PoolTemplate Star(SpriteLibrary library) => Burst(Constants.TemplateName.EffectStar, library, EffectLooks.AddStar);

    /// <summary>"eStarTiny": a star is taken.</summary>
    public static PoolTemplate StarTiny(SpriteLibrary library) => Burst(Constants.TemplateName.EffectStarTiny, library, EffectLooks.AddStarTiny);

    /// <summary>The smoke trail of a two-swish streak; waits for Play.</summary>
    public static ParticleSystem Smoke(GameObject ball, SpriteLibrary library) =>
        EffectLooks.AddSmoke(ball.Scene.CreateObject("eSmoke", ball.Transform), library);

    /// <summary>The fire trail of a streak of three or more; waits for Play.</summary>
    public static ParticleSystem Fire(GameObject ball, SpriteLibrary library) =>
        EffectLooks.AddFire(ball.Scene.CreateObject("eFire", ball.Transform), library);

    private static PoolTemplate Burst(string name, SpriteLibrary library, Func<GameObject, SpriteLibrary, ParticleSystem> look) =>
        new(name, (scene, parent) =>
        {
            var go = scene.CreateObject(name, parent);
            var recycler = go.AddComponent<ParticleRecycler>();
            recycler.e = look(go, library);
            return go;
        });
}
