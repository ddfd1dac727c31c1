using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Preview;

/// <summary>A contact sheet and what became of each template on it.</summary>
public sealed record ContactSheetResult(Image Image, IReadOnlyList<TemplatePreviewResult> Templates)
{
    public int Failures => Templates.Count(t => !t.Succeeded);
}
