using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Engine.UI;

/// <summary>
/// The one walk over the interface that drawing and hit testing share: trees by sort order (the later
/// in the hierarchy on top among equals), each parent before its children, children in sibling order.
/// Drawing goes forwards through <see cref="Nodes"/>; a hit test goes backwards, so what is drawn on top takes the press.
/// </summary>
public sealed class UITree
{
    private readonly Scene scene;
    private readonly List<UIElement> live;
    private readonly List<UINode> nodes = new();
    private readonly List<UIElement> roots = new();
    private readonly Comparison<UIElement> rootOrder;
    private int stamp;

    internal UITree(Scene scene, List<UIElement> live)
    {
        this.scene = scene;
        this.live = live;
        rootOrder = CompareRoots;
    }

    /// <summary>The elements to draw, back to front, as of the last <see cref="Build"/>.</summary>
    public IReadOnlyList<UINode> Nodes => nodes;

    /// <summary>Walks the interface as it stands now. Allocates nothing once its lists have grown.</summary>
    public void Build()
    {
        nodes.Clear();
        roots.Clear();
        stamp++;
        foreach (var e in live)
        {
            var top = TopElement(e);
            if (top.rootStamp == stamp) continue;
            top.rootStamp = stamp;
            roots.Add(top);
        }
        roots.Sort(rootOrder);
        foreach (var root in roots)
        {
            // Groups on plain objects above a tree still hold for it.
            float alpha = 1f;
            bool interactable = true, blocks = true;
            for (var t = root.Transform.Parent; t != null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<PanelGroup>();
                if (group == null || !group.Enabled) continue;
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
            Visit(root.Transform, UIGeometry.Canvas, alpha, interactable, blocks, null);
        }
    }

    /// <summary>The topmost element under the point that takes presses, as of the last build; null when none.</summary>
    public UINode? HitTest(Vector2 designPoint)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.Element.RaycastTarget && n.BlocksRaycasts && n.Contains(designPoint)) return n;
        }
        return null;
    }

    /// <summary>The node of an element as of the last build, or null when it was not drawn.</summary>
    public UINode? Find(UIElement element)
    {
        foreach (var n in nodes)
            if (n.Element == element) return n;
        return null;
    }

    /// <summary>Where an element lies now, worked out from its ancestors (whether or not it is active).</summary>
    public static UIGeometry Resolve(UIElement element) =>
        ParentGeometry(element.Transform.Parent, out _).Child(element.AnchorMin, element.AnchorMax, element.Pivot,
            element.SizeDelta, element.Transform.LocalMatrix);

    private static UIGeometry ParentGeometry(Transform? t, out bool outside)
    {
        if (t == null)
        {
            outside = true;
            return UIGeometry.Canvas;
        }
        var e = t.GameObject.GetComponent<UIElement>();
        if (e != null)
        {
            outside = false;
            return Resolve(e);
        }
        var above = ParentGeometry(t.Parent, out outside);
        // Plain objects above a tree's root do not move it; those inside a tree carry their children.
        return outside ? above : above.PassThrough(t.LocalMatrix);
    }

    private static UIElement TopElement(UIElement e)
    {
        var top = e;
        for (var t = e.Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.GameObject.GetComponent<UIElement>();
            if (above != null) top = above;
        }
        return top;
    }

    private void Visit(Transform t, in UIGeometry parent, float alpha, bool interactable, bool blocks, RectF? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<PanelGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }
        var element = go.GetComponent<UIElement>();
        UIGeometry g = element != null
            ? parent.Child(element.AnchorMin, element.AnchorMax, element.Pivot, element.SizeDelta, t.LocalMatrix)
            : parent.PassThrough(t.LocalMatrix);
        if (element != null)
        {
            if (element.Enabled) nodes.Add(new UINode(element, g, alpha, interactable, blocks, clip));
            if (element.ClipChildren)
            {
                var box = g.Bounds;
                clip = clip is { } c ? c.Intersect(box) : box;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), g, alpha, interactable, blocks, clip);
    }

    private int CompareRoots(UIElement a, UIElement b)
    {
        if (a == b) return 0;
        if (a.SortOrder != b.SortOrder) return a.SortOrder.CompareTo(b.SortOrder);
        return HierarchyCompare(a.Transform, b.Transform);
    }

    /// <summary>Depth-first order of two transforms: negative when a comes first.</summary>
    private int HierarchyCompare(Transform a, Transform b)
    {
        if (a == b) return 0;
        if (a.IsChildOf(b)) return 1;
        if (b.IsChildOf(a)) return -1;
        for (Transform? pa = a; pa != null; pa = pa.Parent)
        {
            for (Transform? pb = b; pb != null; pb = pb.Parent)
            {
                if (pa.Parent != pb.Parent) continue;
                if (pa.Parent == null) return scene.RootIndex(pa.GameObject).CompareTo(scene.RootIndex(pb.GameObject));
                return SiblingIndex(pa).CompareTo(SiblingIndex(pb));
            }
        }
        return 0;
    }

    private static int SiblingIndex(Transform t)
    {
        var p = t.Parent!;
        for (int i = 0; i < p.ChildCount; i++)
            if (p.GetChild(i) == t) return i;
        return -1;
    }
}
