using System.Numerics;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Perception;

/// <summary>A basket: its two scoring zones and whether it is armed.</summary>
internal sealed class BasketTrack
{
    public BasketTrack(Basket basket, bool isMain)
    {
        Basket = basket;
        IsMain = isMain;
        foreach (var c in basket.colliders)
        {
            if (c.Tag == Constants.Tag.BasketTop) Top = new TrackedPiece(c);
            else if (c.Tag == Constants.Tag.BasketBot) Bottom = new TrackedPiece(c);
        }
        LockCollider = basket.Lock?.Col2D;
    }

    public Basket Basket { get; }
    public bool IsMain { get; }
    public TrackedPiece? Top { get; }
    public TrackedPiece? Bottom { get; }

    /// <summary>The lock this basket keeps closed until it is scored.</summary>
    public Collider2D? LockCollider { get; }

    /// <summary>Armed: shown, with its zones on.</summary>
    public bool IsArmed => Top != null && Bottom != null && Basket.GameObject.ActiveInHierarchy && Top.Collider.IsActiveAndEnabled;

    /// <summary>The middle of the rim, world units.</summary>
    public Vector2 Rim
    {
        get
        {
            var p = Basket.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }
}
