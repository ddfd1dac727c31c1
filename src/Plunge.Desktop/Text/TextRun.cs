using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Text;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
