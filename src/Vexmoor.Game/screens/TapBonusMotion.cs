using System.Numerics;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// How a tap-bonus head's animators are drawn: the head bobs while its animator is enabled, and its
/// explosion grows and fades over its second while "GoBoom" is set. Both move only while shown.
/// </summary>
public sealed class TapBonusMotion : Component
{
    /// <summary>Height of a bob in logical units, and the seconds of one bob.</summary>
    public const float BobHeight = 26f, BobSeconds = 1.3f;

    public Animator? animator;

    /// <summary>True on an explosion, false on a head.</summary>
    public bool explosion;

    private CanvasGroup? _group;
    private double _boomStart = double.NaN;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    // Each showing of an explosion starts from its beginning.
    protected override void OnEnable() => _boomStart = double.NaN;

    protected override void Update()
    {
        if (animator is null || _group is null) return;
        var now = Scene.Clock.TimeAsDouble;
        if (explosion) Boom(now);
        else if (animator.enabled) Bob(now);
    }

    private void Bob(double now)
    {
        var phase = (float)(now % BobSeconds / BobSeconds);
        var lift = BobHeight * (0.5f - 0.5f * MathF.Cos(2 * MathF.PI * phase));
        var sway = 6f * MathF.Sin(2 * MathF.PI * phase);
        _group!.offset = new Vector2(sway, -lift);
    }

    private void Boom(double now)
    {
        if (!animator!.GetBool(UIManager.GoBoom))
        {
            _boomStart = double.NaN;
            return;
        }

        if (double.IsNaN(_boomStart)) _boomStart = now;
        var u = Math.Clamp((float)((now - _boomStart) / UIManager.ExplosionSeconds), 0f, 1f);
        var grow = 1 - (1 - u) * (1 - u);
        gameObject.Transform.Scale = new Vector2(0.45f + 0.9f * grow);
        _group!.alpha = 1 - u * u;
        Scene.MarkVisualDirty();
    }
}
