using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;

namespace Plunge.Game.Services.Panels;

/// <summary>Builds the parts of a panel, each on an object of its own under the panel, drawn in the order built.</summary>
internal sealed class PanelParts(Scene scene, Transform parent, int firstOrder)
{
    private int order = firstOrder;

    public PanelImage Image(string name, Sprite? sprite, RectF rect, Color color)
    {
        var image = scene.CreateObject(name, parent).AddComponent<PanelImage>();
        image.Sprite = sprite;
        image.Rect = rect;
        image.Color = color;
        image.SortOrder = order++;
        return image;
    }

    public TextLabel Label(string name, string text, float size, RectF rect, Color color, TextLabel.TextAlign align = TextLabel.TextAlign.Center)
    {
        var label = scene.CreateObject(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Rect = rect;
        label.Color = color;
        label.Alignment = align;
        label.SortOrder = order++;
        return label;
    }

    /// <summary>A pressable area above everything built so far.</summary>
    public PanelButton Button(string name, RectF rect, Action onClick)
    {
        var button = scene.CreateObject(name, parent).AddComponent<PanelButton>();
        button.Rect = rect;
        button.OnClick = onClick;
        button.SortOrder = order++;
        return button;
    }

    /// <summary>A press-swallowing area: nothing beneath it hears a press.</summary>
    public PanelButton Blocker(string name, RectF rect)
    {
        var blocker = Button(name, rect, static () => { });
        blocker.Interactable = false;
        return blocker;
    }
}
