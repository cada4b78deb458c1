/*
 * Exercises DataFolder against a real temp folder: batches, recovery at the next start, background
 * writes, failed writes, path forms and the folder lock. Most tests write through the folder and
 * then look at the disk through Text and Exists, which bypass DataFolder and so see only what has
 * landed. The recovery tests instead lay down temp files and a journal by hand, then open a new
 * DataFolder and check what it leaves. With background writes, a test must call Flush or read
 * through the folder before it looks at the disk.
 */
using System.Text;
using Vexmoor.Platform.Engine;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Tests.Core;

/// <summary>
/// Saves of several files that land as one step, and what the next start makes of a save a kill cut
/// short at each point: the journal's finished, the never-begun dropped, the leftovers swept.
/// </summary>
public sealed class SaveBatchTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexmoor-batch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    private string Text(string relative) => File.ReadAllText(Path.Combine(_root, relative));

    /// <summary>
    /// True for a file or a folder, so a False answer means nothing at all stands at that path.
    /// </summary>
    private bool Exists(string relative) => File.Exists(Path.Combine(_root, relative)) || Directory.Exists(Path.Combine(_root, relative));

    private static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_batch_writes_deletes_and_removes_together_or_not_at_all(bool background)
    {
        using var folder = new DataFolder(_root, background);
        folder.Write("a.dat", B("a1"));
        folder.Write("gone.dat", B("x"));
        folder.Write("Line/Records/r.dat", B("r1"));

        // The batch covers an overwrite, a write into a new folder, a file delete and a folder
        // removal, so the checks below see each kind of change land.
        using (var batch = folder.BeginBatch())
        {
            folder.Write("a.dat", B("a2"));
            folder.Write("Deep/b.dat", B("b2"));
            folder.DeleteFile("gone.dat");
            Assert.True(folder.TryDeleteRecursive("Line", out _));
            Assert.Equal("a2", Encoding.UTF8.GetString(folder.Read("a.dat", 100).Bytes!)); // the batch reads what it wrote
            batch.Commit();
        }

        // The checks read the disk directly, so queued background work has to be waited for first.
        folder.Flush();
        Assert.Equal("a2", Text("a.dat"));
        Assert.Equal("b2", Text("Deep/b.dat"));
        Assert.False(Exists("gone.dat"));
        Assert.False(Exists("Line"));
        // Listing the whole root also proves that no temp file, journal or retired folder stays
        // behind. Ordinal order puts the capital D before the small a.
        Assert.Equal(["Deep", "a.dat"], Directory.EnumerateFileSystemEntries(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Leaving the block without Commit is what cancels the batch. The first batch already
        // removed Line, so finding it absent afterwards shows that Line/new.dat was not written.
        using (folder.BeginBatch())
        {
            folder.Write("a.dat", B("a3"));
            folder.Write("Line/new.dat", B("n"));
            Assert.True(folder.TryDeleteRecursive("Deep", out _));
            // Never committed: nothing lands, the removed folder comes back.
        }

        folder.Flush();
        Assert.Equal("a2", Text("a.dat"));
        Assert.Equal("b2", Text("Deep/b.dat"));
        Assert.False(Exists("Line"));
    }

    [Fact]
    public void Batches_nest_into_the_outermost_and_only_its_commit_writes()
    {
        using var folder = new DataFolder(_root);
        using (var outer = folder.BeginBatch())
        {
            // The folder itself tracks the open batch: writes go through folder and not through
            // the batch object, so the inner block joins the outer one.
            using (var inner = folder.BeginBatch())
            {
                folder.Write("a.dat", B("inner"));
                inner.Commit();
            }

            // The inner batch is committed and disposed by now, yet its file must still be absent,
            // because the outer one could still be abandoned.
            Assert.False(Exists("a.dat"));
            folder.Write("b.dat", B("outer"));
            outer.Commit();
        }

        Assert.Equal("inner", Text("a.dat"));
        Assert.Equal("outer", Text("b.dat"));
    }

    // Each state a kill can leave a save of a.dat, b.dat (and the removal of folder L) in.
    public static TheoryData<string, string, string, bool> CutShort() => new()
    {
        // stage, a.dat after the next start, b.dat after it, folder L still there
        { "temps written, no journal yet", "old a", "old b", true },
        { "journal torn while written", "old a", "old b", true },
        { "journal on disk, no rename yet", "new a", "new b", false },
        { "journal on disk, a renamed", "new a", "new b", false },
        { "all renamed, folder not yet dropped", "new a", "new b", false },
    };

    [Theory]
    [MemberData(nameof(CutShort))]
    public void The_next_start_finishes_a_save_its_journal_covers_and_drops_one_it_does_not(string stage, string a, string b, bool folderKept)
    {
        // The old state is written and the folder closed first, so the hand-made leftovers below
        // meet no open DataFolder.
        using (var folder = new DataFolder(_root))
        {
            folder.Write("a.dat", B("old a"));
            folder.Write("Sub/b.dat", B("old b"));
            folder.Write("L/r.dat", B("record"));
        }

        // The step as Apply lays it down, stopped at the stage under test.
        var tempA = ".a.dat.0badc0de1.tmp";
        // Each temp file lies beside its target, so this one is in Sub and recovery has to look in
        // subfolders as well as in the root.
        var tempB = "Sub/.b.dat.0badc0de2.tmp";
        var retiring = ".L.retiring.0badc0de3";
        File.WriteAllText(Path.Combine(_root, tempA), "new a");
        File.WriteAllText(Path.Combine(_root, tempB), "new b");
        // L is moved aside in all five stages, even before a journal exists. In the first two the
        // next start must therefore move it back, and in the other three it must finish the
        // removal.
        Directory.Move(Path.Combine(_root, "L"), Path.Combine(_root, retiring));
        // Each write entry holds the temp path, the target path, the byte count and the hash of
        // the content; "new a" and "new b" are 5 bytes each in UTF-8. The folder entry has no
        // content to check and carries zeros.
        var journal = CommitJournal.Encode(
        [
            new(CommitJournal.Kind.Write, tempA, "a.dat", 5, CommitJournal.Hash(B("new a"))),
            new(CommitJournal.Kind.Write, tempB, "Sub/b.dat", 5, CommitJournal.Hash(B("new b"))),
            new(CommitJournal.Kind.RetiredFolder, retiring, ".L.dead.0badc0de3", 0, 0),
        ]);
        var journalPath = Path.Combine(_root, ".commit.0badc0de4.journal");
        switch (stage)
        {
            case "temps written, no journal yet":
                break;
            case "journal torn while written":
                // Losing the last 7 bytes leaves the journal without its complete ending, so the
                // start must treat the save as never begun and keep the old files.
                File.WriteAllBytes(journalPath, journal[..(journal.Length - 7)]);
                break;
            case "journal on disk, no rename yet":
                File.WriteAllBytes(journalPath, journal);
                break;
            case "journal on disk, a renamed":
                File.WriteAllBytes(journalPath, journal);
                // One temp file is already gone here, so recovery must accept a.dat as done and
                // still rename b.dat and drop the folder.
                File.Move(Path.Combine(_root, tempA), Path.Combine(_root, "a.dat"), overwrite: true);
                break;
            // Only the folder removal is left to do: both temp files are gone and the journal
            // still names them.
            default:
                File.WriteAllBytes(journalPath, journal);
                File.Move(Path.Combine(_root, tempA), Path.Combine(_root, "a.dat"), overwrite: true);
                File.Move(Path.Combine(_root, tempB), Path.Combine(_root, "Sub/b.dat"), overwrite: true);
                break;
        }

        var log = new GameLog();
        // The folder is closed again before the checks, which then see the final state on disk.
        using (var next = new DataFolder(_root))
        {
            next.UseLog(log);
        }

        Assert.Equal(a, Text("a.dat"));
        Assert.Equal(b, Text("Sub/b.dat"));
        // L/r.dat is looked up under its old name, so a folder still lying under its retiring name
        // would not count as kept.
        Assert.Equal(folderKept, Exists("L/r.dat"));
        // Nothing of the cut-short save is left behind.
        Assert.Equal(folderKept ? ["L", "Sub", "a.dat"] : ["Sub", "a.dat"], Directory.EnumerateFileSystemEntries(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Sub is listed separately because the root listing does not descend, and a leftover temp
        // file for b.dat would be hidden there.
        Assert.Equal(["b.dat"], Directory.EnumerateFileSystemEntries(Path.Combine(_root, "Sub")).Select(Path.GetFileName));
        // Finishing or dropping a cut-short save is a normal start, so nothing is logged, not even
        // for the torn journal.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_journal_that_names_paths_outside_the_folder_is_not_followed()
    {
        var outside = Path.Combine(Path.GetTempPath(), "vexmoor-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep");
        try
        {
            Directory.CreateDirectory(_root);
            // Both paths climb out of the folder with "../". Followed as written, the entry would
            // rename x.tmp in the temp folder over the outside file.
            var text = "vexmoor-journal 1\nW\t../x.tmp\t../" + Path.GetFileName(outside) + "\t1\t0000000000000000\n";
            var bytes = B(text);
            // The closing line holds the hash of all the bytes before it, so this journal is not
            // simply a torn one like the case above.
            File.WriteAllBytes(Path.Combine(_root, ".commit.0badc0de5.journal"), [.. bytes, .. B($"E\t{CommitJournal.Hash(bytes):x16}\n")]);
            // The source file has to exist. Without it a rename would fail anyway and the outside
            // file would survive for the wrong reason.
            File.WriteAllText(Path.Combine(Path.GetTempPath(), "x.tmp"), "z");

            // Opening and closing the folder is enough to have a leftover journal dealt with.
            using (new DataFolder(_root))
            {
            }

            Assert.Equal("keep", File.ReadAllText(outside));
            Assert.False(Exists(".commit.0badc0de5.journal"));
        }
        finally
        {
            File.Delete(outside);
            File.Delete(Path.Combine(Path.GetTempPath(), "x.tmp"));
        }
    }

    [Fact]
    public void Background_writes_land_in_order_and_a_read_sees_the_last_one()
    {
        using var folder = new DataFolder(_root, backgroundWrites: true);
        // Each pass overwrites the same two files, so a batch landing out of order could leave an
        // older number than 199 behind.
        for (var i = 0; i < 200; i++)
        {
            using var batch = folder.BeginBatch();
            folder.Write("n.dat", B(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            folder.Write("m.dat", B("m" + i));
            batch.Commit();
        }

        // This read goes through the folder and returns the last queued content without a Flush.
        Assert.Equal("199", Encoding.UTF8.GetString(folder.Read("n.dat", 100).Bytes!));
        // This one goes straight to the disk. It needs no Flush because the read of n.dat had to
        // wait for the last batch, which also carries m.dat.
        Assert.Equal("m199", Text("m.dat"));
    }

    // A read waits only for the saves that concern its file; each of these still lands before it.
    [Fact]
    public void A_read_sees_the_queued_write_delete_or_folder_drop_of_its_file()
    {
        using var folder = new DataFolder(_root, backgroundWrites: true);
        // Fifty writes of 4096 bytes each put unrelated work in the queue ahead of the files that
        // are read below.
        for (var i = 0; i < 50; i++) folder.Write("other" + i + ".dat", B(new string('x', 4096)));
        folder.Write("Line/a.dat", B("a"));
        folder.Write("gone.dat", B("g"));
        folder.Write("kept.dat", B("1"));
        // Two queued writes of one file: the read must return the later one, not the first it
        // finds.
        folder.Write("kept.dat", B("2"));
        Assert.Equal("2", Encoding.UTF8.GetString(folder.Read("kept.dat", 100).Bytes!));

        using (var batch = folder.BeginBatch())
        {
            folder.DeleteFile("gone.dat");
            Assert.True(folder.TryDeleteRecursive("Line", out _));
            // Line2 begins with the name of the dropped folder but is a different one, so its file
            // must survive the removal of Line.
            folder.Write("Line2/b.dat", B("b"));
            batch.Commit();
        }

        Assert.True(folder.Read("gone.dat", 100).IsMissing);
        // The file was written before the batch and only its parent folder was removed, so the
        // read has to relate a folder drop to the files beneath it.
        Assert.True(folder.Read("Line/a.dat", 100).IsMissing);
        Assert.Equal("b", Encoding.UTF8.GetString(folder.Read("Line2/b.dat", 100).Bytes!));
        Assert.Equal("2", Encoding.UTF8.GetString(folder.Read("kept.dat", 100).Bytes!));
    }

    [Fact]
    public void A_write_that_cannot_happen_is_told_once_and_the_next_save_tries_again()
    {
        var log = new GameLog();
        using var folder = new DataFolder(_root);
        folder.UseLog(log);
        // A folder with something in it stands where the file should go, so the write cannot
        // replace it.
        Directory.CreateDirectory(Path.Combine(_root, "x.dat", "in the way"));

        folder.Write("x.dat", B("1"));
        folder.Write("x.dat", B("2"));
        using (var batch = folder.BeginBatch())
        {
            // In a batch, the one file that cannot be written holds back the others: never half a save.
            folder.Write("y.dat", B("y"));
            folder.Write("x.dat", B("3"));
            batch.Commit();
        }

        // Three saves of x.dat have failed by now, two alone and one in the batch. Assert.Single
        // proves that only one line was logged and hands that line to the check.
        Assert.Contains("Could not save x.dat: a folder stands in its place; the game goes on and the next save tries again.", Assert.Single(log.Lines));
        Assert.False(Exists("y.dat"));
        Directory.Delete(Path.Combine(_root, "x.dat"), recursive: true);
        // With the obstacle gone the same DataFolder writes again, so the earlier failures have
        // not switched saving off for this file.
        folder.Write("x.dat", B("4"));
        Assert.Equal("4", Text("x.dat"));
    }

    [Theory]
    [InlineData("/")]
    [InlineData("//")]
    [InlineData("/./")]
    [InlineData("/a/../")]
    public void The_folder_has_one_path_however_it_is_written(string suffix)
    {
        Directory.CreateDirectory(_root);
        // The link lies next to the root and not in it, so Dispose would not remove it and the
        // test deletes it itself.
        var link = _root + "-link";
        Directory.CreateSymbolicLink(link, _root);
        try
        {
            Assert.Equal(_root, new DataFolder(_root + suffix).Root);
            // The link has to be resolved to its target as well. For example, link + "/a/../"
            // first reduces to the link and then to the root, although no folder a exists.
            Assert.Equal(_root, new DataFolder(link + suffix).Root);
        }
        finally
        {
            // Deletes the link only; the folder it points to is left for Dispose.
            Directory.Delete(link);
        }
    }

    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("/below", "is a file, so no folder can be made inside it")]
    public void A_folder_that_is_a_file_or_lies_under_one_says_so(string below, string why)
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "x");

        // With an empty suffix the path is the file itself. With "/below" it is a path under the
        // file, where no folder can be created.
        var e = Assert.Throws<DataFolderException>(() => new DataFolder(file + below));

        // The message must repeat the path as the caller gave it.
        Assert.StartsWith($"the data folder '{file + below}' cannot be used: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(why, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void One_lock_per_folder_until_its_holder_lets_go()
    {
        var root = DataFolder.Normalize(_root);
        using (DataFolderLock.Acquire(root))
        {
            // "//." normalizes to the same root, so this asks for the lock already held. The
            // holder is this very process, which is why the message must carry its own process id.
            var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(DataFolder.Normalize(_root + "//.")));
            Assert.Contains($"is in use by another running game (process {Environment.ProcessId})", e.Message, StringComparison.Ordinal);
        }

        // Acquiring again would throw if disposing the first lock had not released it.
        using (DataFolderLock.Acquire(root))
        {
        }
    }
}
