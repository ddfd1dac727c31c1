namespace Plunge.Game.Services;

/// <summary>A banner's size: the smart one spans the whole width of the screen.</summary>
public enum BannerType
{
    Smart,
    Standard,
}
