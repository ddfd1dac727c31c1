using System.Text.Json;

namespace Plunge.Game.Stage.Templates;

/// <summary>One setting as written in a template file: its name, its raw value and where it sits.</summary>
/// <param name="Path">JSON path of the value, e.g. <c>$.children[2].duration</c>.</param>
public sealed record TemplateField(string Name, JsonElement Value, string Path);
