/*
 * Copies the laid-out width of the object's parent into the cell width of the grid beside it,
 * using one endless coroutine that Start creates and that OnDisable and OnEnable pause and resume.
 */
using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Scheduling;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>Keeps the cells of its object's grid as wide as the parent, at most 500 units, checked seven times a second.</summary>
public sealed class GridAutoResizer : Component
{
    public const float MaxCellWidth = 500;

    public GridLayout? _myGroup;
    public SceneObject? _myRect;
    public bool _running;
    public CoroutineHandle _myRoutine;

    protected override void Start()
    {
        _myRect = gameObject.Parent;
        _myGroup = GetComponent<GridLayout>();
        _myRoutine = StartRoutine(Resize(), Segment.SlowUpdate);
    }

    private IEnumerator<Wait> Resize()
    {
        _running = true;
        while (true)
        {
            if (_myGroup is not null && _myRect is not null)
            {
                // The layout is brought up to date first, so the width read below is not a stale
                // one.
                Scene.UpdateLayout();
                var w = Math.Min(_myRect.Transform.WorldRect.Width, MaxCellWidth);
                var cell = _myGroup.cellSize;
                if (Math.Abs(w - cell.X) > 1) _myGroup.cellSize = new Vector2(w, cell.Y);
            }

            yield return Wait.NextTick;
        }
    }

    protected override void OnDisable() => _myRoutine.Pause();

    protected override void OnEnable()
    {
        // _running turns true in the routine's first step, so an enable that comes before Start
        // resumes nothing.
        if (_running) _myRoutine.Resume();
    }
}
