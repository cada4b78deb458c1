using Vexmoor.Game.economy;
using Vexmoor.Platform.UI;

namespace Vexmoor.Game.screens;

/// <summary>
/// The animated looks of the main screen, as a designer's clips would give them: the revenue bar at
/// its two fast speed steps, a highlighted upgrade tab, and the coins that fly after a level purchase.
/// </summary>
public static class ScreenLooks
{
    /// <summary>Name of the bar animator's speed-step parameter and of the tabs' highlight parameter.</summary>
    public const string SpeedStepParameter = "SpeedStep", HighlightedParameter = "Highlighted";

    /// <summary>Fast cycles: the bar stays full and its stripes run; very fast ones run twice as fast.</summary>
    public static readonly AnimatorLook FastBar = new() { Frames = SpriteNames.RevenueBarFrames(1), FramesPerSecond = 10 };

    public static readonly AnimatorLook FastestBar = new() { Frames = SpriteNames.RevenueBarFrames(2), FramesPerSecond = 20 };

    /// <summary>A gold rim that breathes slowly: the tab has something to buy.</summary>
    public static readonly AnimatorLook HighlightedTab = new()
    {
        Overlay = SpriteNames.TabHighlight, OverlayColor = LineLook.Gold, PulseLow = 0.35f, PulseSeconds = 1.4f, PulseSteps = 6,
    };

    /// <summary>The revenue bar's animator: still at step 0, the running stripes at steps 1 and 2.</summary>
    public static Animator AddBarAnimator(Platform.Engine.SceneObject bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        return bar.AddComponent<Animator>()
            .AddState(SpeedStepParameter, 1, FastBar)
            .AddState(SpeedStepParameter, 2, FastestBar);
    }

    /// <summary>An upgrade tab's animator: the highlight while its kind has something to buy.</summary>
    public static Animator AddTabAnimator(Platform.Engine.SceneObject tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        return tab.AddComponent<Animator>().AddState(HighlightedParameter, true, HighlightedTab);
    }

    /// <summary>The coin burst under a row's icon, played by the row after each level purchase.</summary>
    public static ParticleEffect AddMoneyParticles(Platform.Engine.SceneObject icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var o = icon.Scene.CreateObject("MoneyParticles", icon);
        o.Transform.Stretch();
        return o.AddComponent(new ParticleEffect
        {
            // Low throws: the coins rise about half a row and fall back over the row they came from.
            sprite = SpriteNames.CoinGlyph, color = LineLook.Gold, burstCount = 12, lifetime = 0.9f, minSpeed = 300, maxSpeed = 540,
            spread = 75, gravity = 1300, size = 46,
        });
    }
}
