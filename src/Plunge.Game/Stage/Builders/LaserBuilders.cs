/*
 * Registers the build methods of both laser kinds and makes two part names of the internal
 * LaserKind public.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of lasers.</summary>
public static class LaserBuilders
{
    public const string TrailName = LaserKind.TrailName, HitName = LaserKind.HitName;

    public static void Register(PieceKinds kinds)
    {
        kinds.SetBuilder(KindNames.Laser, LaserKind.Build);
        kinds.SetBuilder(KindNames.LaserCollider, LaserColliderKind.Build);
    }
}
