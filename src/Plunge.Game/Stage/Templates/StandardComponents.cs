/*
 * Fills a registry with the component kinds, taking each schema from its own builder class.
 * Register can run only once per registry, because PieceKinds.Add throws on a name it already
 * holds.
 */
namespace Plunge.Game.Stage.Templates;

/// <summary>The behaviours a template attaches to pieces: the tweened movers and the motion and layout helpers.</summary>
internal static class StandardComponents
{
    public static void Register(PieceKinds kinds)
    {
        // The order of these calls becomes the order of PieceKinds.Components, which
        // SchemaDocument follows when it writes its sections.
        kinds.Add(Builders.MoverKind.Schema());
        kinds.Add(Builders.SpinnerKind.Schema());
        kinds.Add(Builders.ZoomerKind.Schema());
        kinds.Add(Builders.BlockZoomerXKind.Schema());
        kinds.Add(Builders.MovementMirrorerKind.Schema());
        kinds.Add(Builders.RotationLimitorKind.Schema());
        kinds.Add(Builders.TargetFollowerKind.Schema());
        kinds.Add(Builders.BorderAlignerKind.Schema());
        kinds.Add(Builders.ScaleByScreenKind.Schema());
        kinds.Add(Builders.StageScreenControllerKind.Schema());
        kinds.Add(Builders.RenamerKind.Schema());
        kinds.Add(Builders.BasketEditorKind.Schema());
    }
}
