namespace Plunge.Game.Composition.Screens;

/// <summary>The order the interface's trees are drawn in, back to front (the tap surface lies below them all).</summary>
internal static class ScreenOrder
{
    public const int Home = 4;
    public const int Hud = 6;
    public const int Hints = 8;
    public const int Dim = 10;
    public const int WaitOverlay = 12;
    public const int Modal = 20;
    public const int Settings = 30;
    public const int Rate = 40;
    public const int Cover = 100;
}
