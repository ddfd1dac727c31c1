using Plunge.Engine.Core;

namespace Plunge.Game.Content.Preview;

/// <summary>A point to show in a debug preview: a cross at the transform's world position, labelled with the name.</summary>
public sealed record PreviewMarker(string Name, Transform Transform);
