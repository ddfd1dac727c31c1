namespace Plunge.Game.Stage.Templates;

/// <summary>Lasers, the pendulum, and the physics pieces: loose bodies, bodiless shapes and joints.</summary>
internal static class StandardHazards
{
    public static void Register(PieceKinds kinds)
    {
        kinds.Add(Builders.LaserKind.Schema());
        kinds.Add(Builders.LaserColliderKind.Schema());
        kinds.Add(Builders.PendulumKind.Schema());
        kinds.Add(Builders.BodyKind.Schema());
        kinds.Add(Builders.ShapeKind.Schema());
        kinds.Add(Builders.JointKind.Schema());
    }
}
