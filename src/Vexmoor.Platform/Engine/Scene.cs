using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Engine;

/// <summary>
/// One loaded scene: its objects, their routines and queued callbacks. Components awake in creation
/// order and start, before their first frame, by <see cref="Component.StartPriority"/> then creation order.
/// </summary>
public sealed class Scene
{
    /// <summary>The logical portrait screen.</summary>
    public const float ScreenWidth = 1080, ScreenHeight = 1920;

    private readonly List<Component> _all = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updatable = new();
    private readonly List<Component> _scratch = new();
    private readonly HashSet<object> _motion = new(ReferenceEqualityComparer.Instance);
    private long _creationCounter;
    private bool _layoutDirty = true;

    // Set when something may have become startable (woken, activated, enabled); else the pending list is not scanned.
    private bool _startsDirty;

    // Components destroyed since the last compaction; the lists are only swept when there are some.
    private int _destroyedSinceCompact;

    internal Scene(Engine engine, GameClock clock)
    {
        Engine = engine;
        Clock = clock;
        Scheduler = new Scheduler(clock);
        MainThread = new MainThreadQueue(clock);
        Root = new SceneObject(this, "Root", null);
        Root.Transform.Place(0, 0, ScreenWidth, ScreenHeight);
    }

    public Engine Engine { get; }

    public PlatformServices Services => Engine.Services;

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>The screen: every object of the scene hangs below it.</summary>
    public SceneObject Root { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Bumped by anything that changes layout or looks; the renderer and layout pass read it.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// True while something on screen changes with time alone (a particle burst, an animated look, a
    /// tween or a view animation): the host draws every frame then, even when <see cref="Version"/> stands still.
    /// </summary>
    public bool HasMotion => _motion.Count > 0;

    /// <summary>Registers or drops a source of <see cref="HasMotion"/>; a source counts once however often it is set.</summary>
    public void SetMotion(object source, bool moving)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (moving) _motion.Add(source);
        else _motion.Remove(source);
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent ?? Root);

    /// <summary>The first object of that name, depth-first from the root in child order; null when there is none.</summary>
    public SceneObject? Find(string name) => Root.Name == name ? Root : Root.Find(name);

    public void MarkLayoutDirty()
    {
        _layoutDirty = true;
        Version++;
    }

    public void MarkVisualDirty() => Version++;

    /// <summary>Resolves every rect when something changed since the last pass.</summary>
    public void UpdateLayout()
    {
        if (!_layoutDirty) return;
        _layoutDirty = false;
        UI.LayoutPass.Run(Root, new Rect(0, 0, ScreenWidth, ScreenHeight));
    }

    internal void Register(Component c)
    {
        c.CreationIndex = _creationCounter++;
        _all.Add(c);
        if (IsOverridden(c.GetType(), nameof(Component.Update))) _updatable.Add(c);
        if (c.gameObject.ActiveInHierarchy) Wake(c);
        MarkLayoutDirty();
    }

    internal void OnActivityChanged(SceneObject obj, bool active)
    {
        _startsDirty = true;
        _scratch.Clear();
        obj.CollectComponents(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Destroyed || c.gameObject.ActiveInHierarchy != active) continue;
            if (active)
            {
                if (!c.Awoken) Wake(c);
                else if (c.enabled) c.OnEnable();
            }
            else if (c.Awoken && c.enabled)
            {
                c.OnDisable();
            }
        }
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        c.Awake();
        if (c.Destroyed) return;
        if (c.enabled && c.gameObject.ActiveInHierarchy) c.OnEnable();
        _pendingStart.Add(c);
        _startsDirty = true;
    }

    /// <summary>A component was switched on or off: its looks change, and one waiting to start may now start.</summary>
    internal void OnComponentEnabledChanged(Component c)
    {
        _startsDirty = true;
        c.gameObject.NoteVisualChange();
    }

    /// <summary>An object moved under another parent, which may change what is active.</summary>
    internal void OnReparented() => _startsDirty = true;

    internal void OnComponentDestroyed() => _destroyedSinceCompact++;

    internal void RunStarts()
    {
        // Most frames nothing was woken, activated or enabled: the waiting (inactive) components stay as they are.
        if (!_startsDirty || _pendingStart.Count == 0) return;
        _startsDirty = false;
        _scratch.Clear();
        foreach (var c in _pendingStart)
        {
            if (c.Destroyed || c.Started) continue;
            if (c.enabled && c.gameObject.ActiveInHierarchy) _scratch.Add(c);
        }

        _pendingStart.RemoveAll(c => c.Destroyed || c.Started || (c.enabled && c.gameObject.ActiveInHierarchy));
        _scratch.Sort(static (a, b) => a.StartPriorityValue != b.StartPriorityValue
            ? a.StartPriorityValue.CompareTo(b.StartPriorityValue)
            : a.CreationIndex.CompareTo(b.CreationIndex));
        var batch = _scratch.ToArray();
        foreach (var c in batch)
        {
            if (c.Destroyed || c.Started) continue;
            c.Started = true;
            c.Start();
        }
    }

    internal void RunUpdates()
    {
        var count = _updatable.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updatable[i];
            if (c.Started && c.isActiveAndEnabled) c.Update();
        }
    }

    internal void Compact()
    {
        if (_destroyedSinceCompact == 0) return;
        _destroyedSinceCompact = 0;
        var removed = _all.RemoveAll(static c => c.Destroyed);
        if (removed > 0) _updatable.RemoveAll(static c => c.Destroyed);
    }

    internal void Broadcast(Action<Component> call)
    {
        _scratch.Clear();
        foreach (var c in _all)
            if (c.Awoken && !c.Destroyed && c.isActiveAndEnabled) _scratch.Add(c);
        var batch = _scratch.ToArray();
        foreach (var c in batch)
            if (!c.Destroyed) call(c);
    }

    /// <summary>Destroys every object; runs OnDestroy but no pause or quit callbacks.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        MainThread.Close();
        Scheduler.KillAll();
        foreach (var child in Root.Children.ToArray()) child.Destroy();
        Scheduler.KillAll();
        _motion.Clear();
        IsUnloaded = true;
    }

    private static readonly Dictionary<Type, bool> UpdateOverrides = new();

    private static bool IsOverridden(Type type, string method)
    {
        lock (UpdateOverrides)
        {
            if (UpdateOverrides.TryGetValue(type, out var known)) return known;
            var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            var result = m is not null && m.DeclaringType != typeof(Component);
            UpdateOverrides[type] = result;
            return result;
        }
    }
}
