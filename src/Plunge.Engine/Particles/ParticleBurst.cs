namespace Plunge.Engine.Particles;

/// <summary>
/// <paramref name="Count"/> particles emitted at once when the system's cycle reaches <paramref name="Time"/>
/// seconds. A burst at or past the duration never fires.
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count);
