namespace Plunge.Engine.Rendering;

/// <summary>
/// A component that dresses its object with one of several pictures, chosen when it is laid: a renderer that
/// lays its textures out ahead needs all of them, not only the one showing now.
/// </summary>
public interface IPictureChoices
{
    IReadOnlyList<Sprite> PictureChoices { get; }
}
