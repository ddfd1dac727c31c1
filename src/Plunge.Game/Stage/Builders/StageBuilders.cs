using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Registers the code that builds every piece and component kind a chunk template may hold.</summary>
public static class StageBuilders
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Fills the builders of <paramref name="kinds"/>; the standard registry is filled once per process.</summary>
    public static PieceKinds RegisterAll(PieceKinds kinds)
    {
        if (!ReferenceEquals(kinds, PieceKinds.Standard))
        {
            Register(kinds);
            return kinds;
        }
        // Held while registering: a second caller must not use the standard registry half filled.
        lock (gate)
        {
            if (!registered) Register(kinds);
            registered = true;
        }
        return kinds;
    }

    private static void Register(PieceKinds kinds) => StandardKinds.SetBuilders(kinds);
}
