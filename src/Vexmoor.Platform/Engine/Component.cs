using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Platform.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake when created (or first activated),
/// OnEnable/OnDisable with the object's activity, Start before its first frame, OnDestroy last.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject gameObject { get; internal set; } = null!;

    public Scene Scene => gameObject.Scene;

    public string name => gameObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal int StartPriorityValue;
    internal long CreationIndex;

    /// <summary>Components with a lower value start first; equal values start in creation order.</summary>
    public int StartPriority
    {
        get => StartPriorityValue;
        set => StartPriorityValue = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A disabled component is not drawn, and an enabled one may be waiting to start.
            if (gameObject is not null) Scene.OnComponentEnabledChanged(this);
            if (gameObject is null || !gameObject.ActiveInHierarchy || !Awoken) return;
            if (value) OnEnable();
            else OnDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject.ActiveInHierarchy && !Destroyed;

    public RectTransform rectTransform => gameObject.Transform;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Starts a routine bound to this component's object.</summary>
    public CoroutineHandle StartRoutine(IEnumerator<Wait> body, Segment segment = Segment.Update) =>
        Scene.Scheduler.Run(body, segment, gameObject);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    /// <summary>Called every frame when overridden, before the per-frame routines.</summary>
    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }
}
