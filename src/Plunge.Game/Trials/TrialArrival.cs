using System.Numerics;

namespace Plunge.Game.Trials;

/// <summary>
/// A ball coming into a chunk from the one above: its place (world units, the chunk's top at y 0), its
/// velocity (world units per second) and the side of its next hop (−1 left, +1 right).
/// </summary>
public sealed record TrialArrival(Vector2 Position, Vector2 Velocity, int HopSide);
