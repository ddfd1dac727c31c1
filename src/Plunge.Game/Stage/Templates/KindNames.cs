/*
 * Gives the strings that link a kind's schema, its builder and the templates that use it.
 * PieceKinds keys its dictionaries by such names and compares them ordinally, so "bgblock" would
 * not find "bgBlock". Piece and component names live in separate dictionaries there, and
 * SetBuilder or SetComponentBuilder throws for a name with no registered schema.
 */
namespace Plunge.Game.Stage.Templates;

/// <summary>The kind names templates write, for the code that registers builders.</summary>
public static class KindNames
{
    // Pieces
    public const string TrapGroup = "trapGroup";
    public const string Group = "group";
    public const string Marker = "marker";
    public const string Basket = "basket";
    /// <summary>
    /// SchemaDocument switches on this name and on Item to word their default tags by hand, as
    /// these depend on the piece's settings; case labels like those need compile-time constants.
    /// </summary>
    public const string Block = "block";
    public const string Lock = "lock";
    public const string Door = "door";
    public const string Picture = "picture";
    public const string BgBlock = "bgBlock";
    public const string Item = "item";
    public const string Laser = "laser";
    public const string LaserCollider = "laserCollider";
    public const string Pendulum = "pendulum";
    public const string Body = "body";
    public const string Shape = "shape";
    public const string Joint = "joint";

    // Components
    public const string Mover = "mover";
    public const string Spinner = "spinner";
    public const string Zoomer = "zoomer";
    public const string BlockZoomerX = "blockZoomerX";
    public const string MovementMirrorer = "movementMirrorer";
    public const string RotationLimitor = "rotationLimitor";
    public const string TargetFollower = "targetFollower";
    public const string BorderAligner = "borderAligner";
    public const string ScaleByScreen = "scaleByScreen";
    public const string StageScreenController = "stageScreenController";
    public const string Renamer = "renamer";
    public const string BasketEditor = "basketEditor";

    /// <summary>The tween-driven components a chunk stops at a reset and restarts after it.</summary>
    public static readonly IReadOnlyList<string> Tweeners = [Mover, Spinner, Zoomer, BlockZoomerX];
}
