using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>Names the basket a template-editing tool works on; does nothing in play.</summary>
public class BasketEditor : Component
{
    public Basket? Basket;
}
