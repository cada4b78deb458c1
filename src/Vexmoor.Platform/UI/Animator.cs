namespace Vexmoor.Platform.UI;

/// <summary>
/// Stand-in for an animation controller: named bool and int parameters, and the states the scene
/// gives it (a condition on one parameter and the <see cref="AnimatorLook"/> it shows). The host draws
/// the look of the first state whose condition holds while the animator is enabled; values set while
/// disabled are kept.
/// </summary>
public sealed class Animator : UIComponent
{
    private readonly Dictionary<int, bool> _bools = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly List<State> _states = new();
    private AnimatorLook? _look;

    /// <summary>A stable id for a parameter name (FNV-1a of its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619u;
            }

            return (int)h;
        }
    }

    /// <summary>The look drawn now: that of the first state whose condition holds, or null (the node's own looks).</summary>
    public AnimatorLook? CurrentLook => isActiveAndEnabled ? _look : null;

    /// <summary>Shows <paramref name="look"/> while the int parameter equals <paramref name="value"/>.</summary>
    public Animator AddState(string parameter, int value, AnimatorLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        _states.Add(new State(StringToHash(parameter), false, value, look));
        Evaluate();
        return this;
    }

    /// <summary>Shows <paramref name="look"/> while the bool parameter equals <paramref name="value"/>.</summary>
    public Animator AddState(string parameter, bool value, AnimatorLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        _states.Add(new State(StringToHash(parameter), true, value ? 1 : 0, look));
        Evaluate();
        return this;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        if (_bools.TryGetValue(id, out var old) && old == value) return;
        _bools[id] = value;
        MarkVisualDirty();
        Evaluate();
    }

    /// <summary>False for a parameter never set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        if (_ints.TryGetValue(id, out var old) && old == value) return;
        _ints[id] = value;
        MarkVisualDirty();
        Evaluate();
    }

    /// <summary>0 for a parameter never set.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => _ints.TryGetValue(id, out var v) ? v : 0;

    protected internal override void OnEnable() => SyncMotion();

    protected internal override void OnDisable() => SyncMotion();

    protected internal override void OnDestroy() => Scene.SetMotion(this, false);

    private void Evaluate()
    {
        AnimatorLook? look = null;
        foreach (var s in _states)
        {
            var holds = s.IsBool ? GetBool(s.Parameter) == (s.Value != 0) : GetInteger(s.Parameter) == s.Value;
            if (!holds) continue;
            look = s.Look;
            break;
        }

        if (!ReferenceEquals(look, _look))
        {
            _look = look;
            MarkVisualDirty();
        }

        SyncMotion();
    }

    private void SyncMotion()
    {
        if (gameObject is null) return;
        Scene.SetMotion(this, _look is { Moves: true } && isActiveAndEnabled);
    }

    private readonly record struct State(int Parameter, bool IsBool, int Value, AnimatorLook Look);
}
