namespace Vexmoor.Platform.Engine;

/// <summary>A node of the scene: a name, a rect, an active flag, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public RectTransform Transform { get; } = new();

    public bool IsDestroyed { get; private set; }

    /// <summary>Bumped whenever a component of this object changes how it looks; a renderer compares it to redraw only what changed.</summary>
    public int VisualVersion { get; private set; }

    /// <summary>Something about this object's looks changed: its own version and the scene's move on.</summary>
    public void NoteVisualChange()
    {
        VisualVersion++;
        Scene.MarkVisualDirty();
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Drawing order among siblings follows the child list; the last child is on top.</summary>
    public int SiblingIndex => Parent is null ? 0 : Parent._children.IndexOf(this);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene.OnActivityChanged(this, isActive);
        Scene.MarkLayoutDirty();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.gameObject = this;
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>The first descendant of that name, depth-first in child order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.Find(name);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Moves this object under another parent, placed last (on top).</summary>
    public void SetParent(SceneObject? parent)
    {
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Scene.OnReparented();
        Scene.MarkLayoutDirty();
    }

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
        // The order is the drawing order and the order of list layouts.
        Scene.MarkLayoutDirty();
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
        Scene.MarkLayoutDirty();
    }

    /// <summary>Destroys this object, its children and their components; bound routines end.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyInternal(wasActive);
        DestroySelf(wasActive);
        Parent?._children.Remove(this);
        Parent = null;
        Scene.MarkLayoutDirty();
    }

    private void DestroyInternal(bool parentActive)
    {
        var wasActive = parentActive && _activeSelf;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyInternal(wasActive);
        DestroySelf(wasActive);
    }

    private void DestroySelf(bool wasActive)
    {
        foreach (var c in _components)
        {
            if (wasActive && c.Awoken && c.enabled) c.OnDisable();
        }

        IsDestroyed = true;
        Scene.Scheduler.KillOwnedBy(this);
        foreach (var c in _components)
        {
            if (c.Awoken) c.OnDestroy();
            c.Destroyed = true;
            Scene.OnComponentDestroyed();
        }

        // The scene keeps destroyed components in its lists until the next frame compacts them.
        Scene.MarkLayoutDirty();
    }

    internal void CollectComponents(List<Component> into)
    {
        into.AddRange(_components);
        foreach (var child in _children) child.CollectComponents(into);
    }

    public override string ToString() => Name;
}
