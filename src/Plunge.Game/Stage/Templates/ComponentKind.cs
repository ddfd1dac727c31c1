namespace Plunge.Game.Stage.Templates;

/// <summary>
/// A behaviour a template may attach to a piece (mover, spinner, …): its schema, and the builder slot
/// that adds the behaviour to the piece's object.
/// </summary>
public sealed class ComponentKind : KindSchema
{
    public ComponentKind(string name, string summary) : base(name, summary)
    {
    }

    /// <summary>Adds the behaviour to the host piece's object; null until the behaviour's code registers one.</summary>
    public Action<BuildContext>? Builder { get; set; }
}
