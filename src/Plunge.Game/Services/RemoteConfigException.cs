namespace Plunge.Game.Services;

/// <summary>A remote-configuration fetch failed; the service's <see cref="IRemoteConfigService.Info"/> says how.</summary>
public sealed class RemoteConfigException(string message) : Exception(message)
{
}
