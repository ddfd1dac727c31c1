using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>A template-editing aid that numbers pieces' names; settings only, nothing happens at run time.</summary>
public class Renamer : Component
{
    /// <summary>First number given.</summary>
    public int startIndex;

    /// <summary>Text put before the number.</summary>
    public string prefix = "";

    /// <summary>The names need renewing.</summary>
    public bool isDirty;

    /// <summary>The pieces to rename.</summary>
    public GameObject[] children = [];
}
