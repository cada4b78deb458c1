/*
 * Runs the claim of investors against a real folder on disk, including folders that refuse a move
 * or a delete. PrepareClaim writes a known state, ClaimInvestors then changes it, and the saved
 * records are read back, in two tests after a second EconomyTestBed has opened the same folder.
 * Files are locked with chattr, so the locked cases return early where that flag cannot be set.
 */
using System.Diagnostics;
using Vexmoor.Game.economy;
using Vexmoor.Game.economy.CoinwrightTools;

namespace Vexmoor.Game.Tests.economy;

/// <summary>A claim saves the claimed investors and drops the line's records as one step, whatever the data folder looks like.</summary>
public sealed class LineResetSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets a folder of its own, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexmoor-reset-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Leaves 100 investors, 12345 money and a level 40 business on disk. The session's 4e15 is
    /// worth 206 more investors, so a claim that lands gives 306, resets the money to 1 and drops
    /// the business record.
    /// </summary>
    private static void PrepareClaim(EconomyTestBed bed)
    {
        bed.State.sessionMoneyEarnedMain = 4e15;
        bed.State.numberOfInvestorsMain = 100;
        bed.Manager.money = 12345;
        States.SaveBusinessState(GameStateTestExtensions.Business(40), "QuexelObject1");
        bed.Manager.Save();
    }

    [Theory]
    [InlineData("/")]
    [InlineData("//")]
    [InlineData("/./")]
    [InlineData("/sub/..")]
    public void A_claim_in_a_folder_given_with_a_trailing_separator_lands_whole(string suffix)
    {
        using (var bed = new EconomyTestBed(root: _root + suffix))
        {
            PrepareClaim(bed);
            bed.Manager.ClaimInvestors();
            Assert.Empty(bed.Services.Log.Lines);
        }

        // Opened without the suffix, to show that the claim was written to the plain folder and
        // not to a path built wrongly from the separator.
        using var again = new EconomyTestBed(root: _root);
        Assert.Equal(306, States.LoadGameState().numberOfInvestorsMain);
        Assert.Equal(1, MoneyTools.LoadMoney());
        Assert.Null(States.LoadBusinessState("QuexelObject1"));
    }

    [Fact]
    public void A_claim_that_cannot_move_the_line_folder_changes_nothing()
    {
        using var bed = new EconomyTestBed(root: _root);
        // The state has to be saved before the folder is locked, since nothing can be added to it
        // afterwards.
        PrepareClaim(bed);
        // The data folder made unchangeable: the line's folder cannot be moved out of it.
        if (!Chattr("+i", _root)) return; // the machine allows no immutable flag (no such right in a container)
        try
        {
            bed.Manager.ClaimInvestors();
        }
        finally
        {
            // The flag must come off even when the claim throws, or Dispose could not delete the
            // folder.
            Chattr("-i", _root);
        }

        // A refused move must leave memory and disk as they were. Investors added while the old
        // records remained would let the same session be claimed twice.
        Assert.Equal(100, bed.State.numberOfInvestorsMain);
        Assert.Equal(12345, bed.Manager.money);
        Assert.Contains("The line was not reset: MainFaction could not be removed", Assert.Single(bed.Services.Log.Lines), StringComparison.Ordinal);
        Assert.Equal(100, States.LoadGameState().numberOfInvestorsMain);
        Assert.Equal(40, States.LoadBusinessState("QuexelObject1")!.currentLevel);
    }

    [Fact]
    public void A_claim_whose_old_records_cannot_be_deleted_yet_still_lands_and_the_next_start_deletes_them()
    {
        using (var bed = new EconomyTestBed(root: _root))
        {
            PrepareClaim(bed);
            var record = bed.PathOf("MainFaction/BusinessStates/QuexelObject1.bstate");
            // Only the record is locked, not its folder, so the line's folder can still be moved
            // aside while deleting its content fails.
            if (!Chattr("+i", record)) return; // no immutable flag here
            try
            {
                bed.Manager.ClaimInvestors();
                Assert.Contains("could not be deleted yet", Assert.Single(bed.Services.Log.Lines), StringComparison.Ordinal);
            }
            finally
            {
                // The claim has moved the record to another folder, so it is searched for by name
                // under the whole root. While it is locked, neither the next start nor Dispose
                // could delete it.
                foreach (var left in Directory.EnumerateFiles(_root, "QuexelObject1.bstate", SearchOption.AllDirectories)) Chattr("-i", left);
            }

            Assert.Equal(306, States.LoadGameState().numberOfInvestorsMain);
            Assert.Null(States.LoadBusinessState("QuexelObject1"));
        }

        using var again = new EconomyTestBed(root: _root);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_root, "*.dead.*"));
        Assert.Equal(306, States.LoadGameState().numberOfInvestorsMain);
    }

    /// <summary>
    /// Returns false both when the tool cannot be started, which raises Win32Exception, and when it
    /// exits with an error such as a missing right.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
