namespace Plunge.Game.Stage.Templates;

/// <summary>Builds the JSON paths by which errors point into a file: <c>$.children[0].position</c>.</summary>
public static class JsonPath
{
    public const string Root = "$";

    public static string Member(string path, string name)
    {
        bool plain = name.Length > 0 && (char.IsLetter(name[0]) || name[0] == '_');
        foreach (char c in name)
            if (!char.IsLetterOrDigit(c) && c != '_') plain = false;
        return plain ? $"{path}.{name}" : $"{path}[\"{name.Replace("\\", "\\\\").Replace("\"", "\\\"")}\"]";
    }

    public static string Index(string path, int index) => $"{path}[{index}]";
}
