/*
 * Checks the parts of storage that touch files directly: the preference store, atomic file writes
 * and recursive deletion in a data folder. Each test works in its own temp folder, which Dispose
 * removes. Preference tests save with one store and read back with a new one on the same path, so
 * they check the file and not what the first store holds in memory. Damage is made by writing bad
 * content before a store is opened.
 */
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Tests.Core;

public sealed class StorageTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexmoor-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    [Fact]
    public void PreferencesKeepTheirTypesAcrossAReload()
    {
        var path = Path.Combine(_root, "prefs.json");
        Directory.CreateDirectory(_root);
        var p = new PreferenceStore(path);
        p.SetInt("Faction", 2);
        p.SetFloat("Volume", 0.25f);
        // The accent and the quotes check that text survives encoding and escaping.
        p.SetString("Name", "Zoë \"quoted\"");
        p.SetInt("Gone", 1);
        // The key is set and deleted before the only Save, so it must not appear in the file.
        p.DeleteKey("Gone");
        p.Save();

        var q = new PreferenceStore(path);
        Assert.Equal(2, q.GetInt("Faction"));
        Assert.Equal(0.25f, q.GetFloat("Volume"));
        Assert.Equal("Zoë \"quoted\"", q.GetString("Name"));
        Assert.False(q.HasKey("Gone"));
        // A key read as another type gives the default, as the engine's store does.
        Assert.Equal(7, q.GetInt("Name", 7));
        // The emptied store has to be saved too, or the next one would still find Faction in the
        // file.
        q.DeleteAll();
        q.Save();
        Assert.False(new PreferenceStore(path).HasKey("Faction"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\": {\"int\": \"x\"}, \"b\": 5}")]
    public void ADamagedPreferenceFileReadsAsEmptyOrSkipsBadEntries(string content)
    {
        Directory.CreateDirectory(_root);
        var path = Path.Combine(_root, "prefs.json");
        File.WriteAllText(path, content);
        var p = new PreferenceStore(path);
        // The key must be missing in all four cases: an empty file, broken JSON, a list at the top
        // level, and entries of the wrong shape. In the last, a holds text where an int belongs.
        Assert.False(p.HasKey("a"));
        // After damage the store must still be usable, so a fresh value has to survive a save and
        // a reload.
        p.SetInt("ok", 1);
        p.Save();
        Assert.Equal(1, new PreferenceStore(path).GetInt("ok"));
    }

    [Theory]
    [InlineData(false, "Preference file prefs.json cannot be decoded; moved aside to prefs.json.bad; starting with the default settings.")]
    [InlineData(true, "Preference file prefs.json cannot be decoded; could not be moved aside (")]
    public void ADamagedPreferenceFileSaysInOneLineWhatHappenedToIt(bool blocked, string line)
    {
        var path = Path.Combine(_root, "prefs.json");
        Directory.CreateDirectory(_root);
        if (blocked)
        {
            // Every name it could go to is taken by a folder that is not empty.
            foreach (var name in new[] { "prefs.json.bad" }.Concat(Enumerable.Range(1, 9).Select(i => "prefs.json.bad." + i)))
                Directory.CreateDirectory(Path.Combine(_root, name, "full"));
        }

        File.WriteAllText(path, "{ not json");
        var log = new Vexmoor.Platform.Engine.GameLog();
        // Opening the store is enough to read the file, move it aside and log the line.
        _ = new PreferenceStore(path, log);

        // Only the beginning is compared, because the blocked message goes on after the bracket
        // with text the test does not fix.
        Assert.StartsWith(line, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedPreferenceFileThatCannotBeMovedAsideStillReadsAsEmpty()
    {
        var path = Path.Combine(_root, "prefs.json");
        // Takes the first name a damaged file would be moved to with a folder that is not empty.
        // No log is passed here, so the store must also manage without one.
        Directory.CreateDirectory(path + ".bad");
        File.WriteAllText(Path.Combine(path + ".bad", "keep"), "x");
        File.WriteAllText(path, "{ not json");
        var p = new PreferenceStore(path);
        Assert.False(p.HasKey("a"));
        p.SetInt("ok", 1);
        p.Save();
        Assert.Equal(1, new PreferenceStore(path).GetInt("ok"));
    }

    [Fact]
    public void AtomicWritesLeaveNoPartialFile()
    {
        // The folder sub does not exist yet, so the write has to create it.
        var path = Path.Combine(_root, "sub", "file.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // The second content is shorter than the first, so an overwrite in place that kept the old
        // tail would show up as extra bytes.
        AtomicFile.WriteAllBytes(path, new byte[] { 4 });
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        // The target is the only file in the folder, so no temp file is left beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AtomicWritesReplaceALinkAtTheTargetInsteadOfWritingThroughIt()
    {
        Directory.CreateDirectory(_root);
        // Lies beside _root, out of reach of Dispose, so the test deletes it itself.
        var outside = Path.Combine(_root + "-outside");
        File.WriteAllText(outside, "keep");
        try
        {
            var path = Path.Combine(_root, "file.bin");
            File.CreateSymbolicLink(path, outside);
            AtomicFile.WriteAllBytes(path, new byte[] { 7 });
            Assert.Equal("keep", File.ReadAllText(outside));
            // A null LinkTarget means the path is now an ordinary file: the link was replaced and
            // its old target left alone.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/")]
    [InlineData("..")]
    [InlineData("../..")]
    [InlineData(".")]
    public void RecursiveDeleteRefusesEmptyRootAndOutsidePaths(string path)
    {
        // Nothing else here creates _root, so the constructor does, and the last check proves that
        // a refused delete left it standing.
        var folder = new DataFolder(_root);
        Assert.Throws<ArgumentException>(() => folder.DeleteRecursive(path));
        Assert.True(Directory.Exists(_root));
    }

    [Fact]
    public void RecursiveDeleteRemovesAFolderInside()
    {
        var folder = new DataFolder(_root);
        Directory.CreateDirectory(folder.PathOf("MainFaction/BusinessStates"));
        // A file two levels down makes sure the delete handles folders that are not empty.
        File.WriteAllText(folder.PathOf("MainFaction/BusinessStates/a.bstate"), "x");
        Directory.CreateDirectory(folder.PathOf("SubFaction"));
        folder.DeleteRecursive("MainFaction");
        Assert.False(Directory.Exists(folder.PathOf("MainFaction")));
        Assert.True(Directory.Exists(folder.PathOf("SubFaction")));
        // Deleting a folder that does not exist must pass quietly, unlike the refused paths above.
        folder.DeleteRecursive("NotThere");
    }
}
