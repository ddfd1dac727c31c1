using Plunge.Engine.Audio;
using Plunge.Engine.Services;

namespace Plunge.Engine.Core;

/// <summary>What a scene is built with. Anything left null gets its headless stand-in.</summary>
public sealed record SceneOptions
{
    public int Seed { get; init; } = 1;
    public double FixedStep { get; init; } = 1.0 / 60.0;
    public int MaxStepsPerFrame { get; init; } = 8;
    public IDeviceServices? Device { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public Action<string>? Log { get; init; }
}
