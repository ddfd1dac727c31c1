using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// The one place where our vectors and Aether's meet: Aether has its own Vector2 with no conversions,
/// so every crossing goes through here, component by component.
/// </summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}
