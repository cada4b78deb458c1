using Vexmoor.Game.economy;
using Vexmoor.Platform.Scheduling;

namespace Vexmoor.Game.screens;

// The tap bonus: now and then a head bobs over the board, and a tap on it pays four minutes of the
// income of the line on screen.
public partial class UIManager
{
    /// <summary>Seconds of income a tap on a head pays.</summary>
    public const double TapBonusSeconds = 240.0;

    /// <summary>The explosion's bool parameter, and how long it shows before the head goes.</summary>
    public const string GoBoom = "GoBoom";

    public const float ExplosionSeconds = 1f;

    private const int HeadCount = 3;

    partial void StartBobblingHeadTimer() => StartRoutine(BobblingHeadTimer(), Segment.SlowUpdate);

    /// <summary>
    /// Endless: picks the first head and waits 20 to 29 s; then, every 40 to 59 s, shows the picked head if it is
    /// not up already, the tutorial is done and all ten businesses of the main line are owned.
    /// </summary>
    public IEnumerator<Wait> BobblingHeadTimer()
    {
        randomHeadNumber = rndSelector.Next(0, HeadCount);
        yield return Wait.Seconds(rndTimer.Next(20, 30));
        while (true)
        {
            var gm = Game;
            if (HeadAt(randomHeadNumber) is { ActiveSelf: false } && gm.GetTutorialFinished() && gm.GetMainBusinessesOwned() >= 10)
                activateBobblingHead();
            yield return Wait.Seconds(rndTimer.Next(40, 60));
        }
    }

    /// <summary>Shows head <see cref="randomHeadNumber"/> with its bobbing and its picture.</summary>
    public void activateBobblingHead()
    {
        var r = randomHeadNumber;
        if (HeadAt(r) is not { } head) return;
        head.SetActive(true);
        if (r < bobbingHeadAnimators.Count) bobbingHeadAnimators[r].enabled = true;
        if (r < bobbingHeadImages.Count) bobbingHeadImages[r].enabled = true;
    }

    /// <summary>The tap on the head: the buy sound, its explosion, and 240 s of the revenue of the owned businesses on screen.</summary>
    public void GetRevenueBoost()
    {
        AudioManager.instance?.PlaySound(SoundType.BUY);
        StartRoutine(SmallExplosion());
        var sum = 0.0;
        foreach (var row in activeBusinessUIElements)
            if (row.info.state.isOwned) sum += row.info.GetCurrentRevenuePerSecond() * TapBonusSeconds;
        Game.AddMoney(sum);
    }

    /// <summary>
    /// The tapped head bursts for a second: its picture, and with it its tap, are gone at once; then the head hides
    /// and the next one is drawn (it may be the same).
    /// </summary>
    public IEnumerator<Wait> SmallExplosion()
    {
        var r = randomHeadNumber;
        var burst = r >= 0 && r < explosionAnimators.Count ? explosionAnimators[r] : null;
        burst?.gameObject.SetActive(true);
        burst?.SetBool(GoBoom, true);
        if (r >= 0 && r < bobbingHeadAnimators.Count) bobbingHeadAnimators[r].enabled = false;
        if (r >= 0 && r < bobbingHeadImages.Count) bobbingHeadImages[r].enabled = false;
        yield return Wait.Seconds(ExplosionSeconds);
        burst?.gameObject.SetActive(false);
        burst?.SetBool(GoBoom, false);
        HeadAt(r)?.SetActive(false);
        randomHeadNumber = rndSelector.Next(0, HeadCount);
    }

    private Platform.Engine.SceneObject? HeadAt(int r) => r >= 0 && r < bobbingHeads.Count ? bobbingHeads[r] : null;
}
