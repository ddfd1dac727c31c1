using System.Numerics;

namespace Plunge.Game.Stage;

/// <summary>
/// The start layout of one loose body of a chunk: local position (world units), local Euler angles
/// (degrees), local scale and whether it was kinematic. The scale is kept for reference only.
/// </summary>
public sealed record TrapGroupInteractive(Vector3 LocalPosition, Vector3 LocalEulerAngles, Vector3 LocalScale, bool IsKinematic);
