namespace Plunge.Game.Gameplay;

/// <summary>Which item a chunk carries, passed as a plain integer. A star is passed separately, as a flag.</summary>
public static class ItemCode
{
    public const int None = 0;
    public const int ReverseGravity = 1;
    public const int LuckySpin = 2;
}
