namespace Vexmoor.Platform.UI;

/// <summary>
/// Stand-in for an animation controller: named bool and int parameters the host may read to animate
/// a node. It draws nothing; values set while disabled are kept.
/// </summary>
public sealed class Animator : UIComponent
{
    private readonly Dictionary<int, bool> _bools = new();
    private readonly Dictionary<int, int> _ints = new();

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

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        if (_bools.TryGetValue(id, out var old) && old == value) return;
        _bools[id] = value;
        MarkVisualDirty();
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
    }

    /// <summary>0 for a parameter never set.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => _ints.TryGetValue(id, out var v) ? v : 0;
}
