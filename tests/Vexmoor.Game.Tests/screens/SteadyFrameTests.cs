using Vexmoor.Game.economy;

namespace Vexmoor.Game.Tests.screens;

/// <summary>
/// A running board makes no garbage, frame after frame, in every buy mode: only a text whose content
/// changes is a new string, and the time texts under five seconds are kept ones.
/// </summary>
public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Steady_frames_of_a_running_board_allocate_nothing(int buyMode)
    {
        // shortcut: starts past the tutorial; every business is bought, levelled and managed directly below
        using var s = new ScreenHost(faction: 1, tutorialState: 10);
        var gm = s.Game;
        // So much money that payouts leave the shown digits alone and max mode meets the level cap.
        gm.SetMoney(1e60);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        foreach (var row in s.Rows)
        {
            row.ownBusinessButton!.Press();
            for (var i = 0; i < 3; i++) row.investButton!.Press();
            // Cycles from 3 ms to 3.2 s: every pay regime, and time texts that count tenths of a second.
            row.info.state.speedModificator = 0.005f;
            row.info.calculateNewRevenueProgressBarTime();
            row.info.state.hasManager = true;
            s.Ui.TryToRunBusiness(row.info.name);
        }

        gm.SetBuyMode(buyMode);
        EventManager.instance.FireAvailableMoneyForBusinessChanged();
        // Past the purchases' pop-ups, the money achievements and talent points all that money reaches
        // (one a second), the first beats of every timer, and the JIT.
        s.Host.StepSeconds(150);

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepSeconds(6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"six seconds of steady frames in buy mode {buyMode} allocated {allocated} bytes");
    }
}
