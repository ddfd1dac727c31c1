using Plunge.Engine.Core;
using Plunge.Engine.Pooling;

namespace Plunge.Game.Gameplay;

/// <summary>One pre-warm entry: how many instances of a template to make, and under which parent to spawn them.</summary>
public sealed record PoolAndInstantiate(int Size, PoolTemplate Template, Transform? Parent);
