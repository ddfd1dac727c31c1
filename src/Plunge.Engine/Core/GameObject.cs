namespace Plunge.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a physics layer, an active flag, a transform and components.
/// Objects are made by <see cref="Scene.CreateObject"/> and reused through the object pool rather than destroyed.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag of an object that no rule reacts to.</summary>
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }

    /// <summary>Matched exactly and case-sensitively by the rules that read it.</summary>
    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes, so that colliders can move to the new category.</summary>
    internal event Action<GameObject>? LayerChanged;

    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Set by the object pool: the template this instance was made from.</summary>
    internal object? PoolTemplate { get; set; }
    internal bool InPool { get; set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        UpdateHierarchyActive();
    }

    /// <summary>Adds a component. On an active object it is created (Awake) and enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObjectOrNull != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy) component.HierarchyActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first component of that type on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Disables, destroys and detaches this object and its children. Used by tools and tests; play reuses objects.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        SetActive(false);
        DestroyTree();
        Transform.DetachDestroyed();
    }

    public override string ToString() => $"{Name} ({Tag})";

    /// <summary>
    /// Destroys the subtree's components, children before parents and the last child first, then cuts the
    /// children loose all at once: taking each child out of its parent's list one at a time is quadratic.
    /// </summary>
    private void DestroyTree()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            // A component's OnDestroy may have moved children away meanwhile.
            if (i >= Transform.ChildCount) continue;
            var child = Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed) child.DestroyTree();
        }
        foreach (var c in components) c.Destroyed();
        IsDestroyed = true;
        Transform.ReleaseChildren();
    }

    internal void UpdateHierarchyActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? !IsDestroyed;
        bool now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Each call below may change this object's state or its children (a component switching its own
        // object off, a child moving itself elsewhere): stop when the object has changed state again, and
        // keep the place in the child list when a child leaves it.
        for (int i = 0; i < components.Count && ActiveInHierarchy == now; i++)
        {
            // The list may grow while components wake up; those are handled by AddComponent.
            if (now) components[i].HierarchyActivated();
            else components[i].HierarchyDeactivated();
        }
        for (int i = 0; i < Transform.ChildCount && ActiveInHierarchy == now; i++)
        {
            var child = Transform.GetChild(i);
            child.GameObject.UpdateHierarchyActive();
            if (i >= Transform.ChildCount || Transform.GetChild(i) != child) i--;
        }
    }
}
