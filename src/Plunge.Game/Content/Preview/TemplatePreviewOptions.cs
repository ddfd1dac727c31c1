namespace Plunge.Game.Content.Preview;

/// <summary>How <see cref="TemplatePreview"/> draws a template.</summary>
public sealed record TemplatePreviewOptions
{
    /// <summary>Picture width, pixels.</summary>
    public int Width { get; init; } = 414;

    /// <summary>Picture height, pixels; null follows the framed view's shape. The view is fitted whole and centred.</summary>
    public int? Height { get; init; }

    /// <summary>Game time the scene runs before it is painted, seconds.</summary>
    public float Seconds { get; init; } = TemplatePreview.DefaultSeconds;

    /// <summary>Draw collider outlines and named marker crosses.</summary>
    public bool Debug { get; init; }

    public int Supersample { get; init; } = 2;
}
