using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Content.Effects;

/// <summary>The run's own effects, carried by the stage camera so they stay in view: the wind of a gravity reversal and the new-best burst.</summary>
public static class RunEffects
{
    /// <summary>Streaks rising across the whole view while gravity is reversed; waits for Play.</summary>
    public static ParticleSystem GravityWind(Transform camera, SpriteLibrary library, float viewHeight)
    {
        var go = camera.GameObject.Scene.CreateObject("eGravityWind", camera);
        go.Transform.LocalPosition = new Vector3(0f, -viewHeight / 2f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = false;
        ps.Duration = 1f;
        ps.RateOverTime = 40f;
        ps.Capacity = 96;
        ps.WorldSpace = false;
        ps.Sprite = library.Get(ArtNames.ParticleSpark);
        ps.StartLifetime = new FloatRange(1.2f, 1.8f);
        ps.StartSpeed = new FloatRange(6f, 10f);
        ps.StartSize = new FloatRange(0.08f, 0.16f);
        ps.ShapeRadius = 3.4f;
        ps.ShapeAngle = 90f;
        ps.ShapeSpread = 6f;
        ps.Additive = true;
        ps.StartColor = Palette.Sky.WithAlpha(0.7f);
        ps.EndColor = Palette.Paper.WithAlpha(0f);
        ps.SortingOrder = EffectLooks.SortingOrder;
        ps.Stop(false);
        ps.Clear(false);
        return ps;
    }

    /// <summary>Gold stars bursting from the top of the view when the run first beats the best; waits for Play.</summary>
    public static ParticleSystem HighScore(Transform camera, SpriteLibrary library, float viewHeight)
    {
        var go = camera.GameObject.Scene.CreateObject("eHighScore", camera);
        go.Transform.LocalPosition = new Vector3(0f, viewHeight * 0.3f, 0f);
        var ps = EffectLooks.AddStar(go, library);
        ps.PlayOnEnable = false;
        ps.WorldSpace = false;
        ps.Bursts.Clear();
        ps.Bursts.Add(new ParticleBurst(0f, 24));
        ps.Capacity = 24;
        ps.StartSpeed = new FloatRange(2.5f, 5f);
        ps.Stop();
        ps.Clear();
        return ps;
    }
}
