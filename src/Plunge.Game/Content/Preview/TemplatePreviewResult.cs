using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Preview;

/// <summary>What drawing one template gave: the picture, or the faults that kept it from being made.</summary>
public sealed record TemplatePreviewResult(string Name, Image? Image, IReadOnlyList<string> Errors)
{
    public bool Succeeded => Image != null;
}
