/*
 * Checks how a device id is created, stored in device.id and recovered when that file is unusable.
 * Each test points a LocalDeviceIdentity at a temp folder, and builds a second one over the same
 * folder to stand for a restart, since only the file can carry the id across. Dispose deletes
 * whichever folders came into being.
 */
using Vexmoor.Platform.Services;
using Vexmoor.Platform.Storage;

namespace Vexmoor.Platform.Tests.Services;

public class DeviceIdentityTests : IDisposable
{
    private readonly string _a = Temp(), _b = Temp();

    /// <summary>
    /// Only makes a path; the folder does not exist until the identity or a test creates it.
    /// </summary>
    private static string Temp() => Path.Combine(Path.GetTempPath(), "vexmoor-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var d in new[] { _a, _b })
            if (Directory.Exists(d)) Directory.Delete(d, true);
    }

    [Fact]
    public void Made_once_per_data_folder_and_kept_across_restarts_and_a_preference_reset()
    {
        var first = new LocalDeviceIdentity(new DataFolder(_a)).DeviceId;
        Assert.True(LocalDeviceIdentity.IsValidId(first));
        Assert.Equal(first, File.ReadAllText(Path.Combine(_a, "device.id")));

        var prefs = new PreferenceStore(Path.Combine(_a, "prefs.json"));
        prefs.SetInt("x", 1);
        // The preferences live in the same folder, so this shows that clearing them leaves the id
        // alone.
        prefs.DeleteAll();
        prefs.Save();
        Assert.Equal(first, new LocalDeviceIdentity(new DataFolder(_a)).DeviceId);

        var other = new LocalDeviceIdentity(new DataFolder(_b)).DeviceId;
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The last two rows are near misses: 32 hex digits in upper case, and 31 in lower case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcde")]
    public void An_unreadable_id_file_is_set_aside_for_a_fresh_id(string content)
    {
        Directory.CreateDirectory(_a);
        File.WriteAllText(Path.Combine(_a, "device.id"), content);
        var log = new Vexmoor.Platform.Engine.GameLog();
        var id = new LocalDeviceIdentity(new DataFolder(_a), log).DeviceId;
        Assert.True(LocalDeviceIdentity.IsValidId(id));
        // The rejected content is kept under another name, not overwritten.
        Assert.Equal(content, File.ReadAllText(Path.Combine(_a, "device.id.bad")));
        Assert.Single(log.Lines);
        // A second identity returns the same id, so the fresh one was really saved in place of the
        // bad file.
        Assert.Equal(id, new LocalDeviceIdentity(new DataFolder(_a)).DeviceId);
    }

    [Theory]
    [InlineData("a sparse 1.5 GB file")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a FIFO")]
    public async Task An_id_file_that_is_no_small_regular_file_is_never_read_whole(string kind)
    {
        Directory.CreateDirectory(_a);
        var path = Path.Combine(_a, "device.id");
        switch (kind)
        {
            case "a sparse 1.5 GB file":
                // SetLength gives the file its size without writing 1.5 GB of data.
                using (var fs = File.Create(path)) fs.SetLength(1_500_000_000);
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
        }

        var log = new Vexmoor.Platform.Engine.GameLog();
        // Opening a FIFO without a writer can block and /dev/zero has no end, so the read runs on
        // another thread and a hang becomes a timeout after 20 seconds.
        var id = await Task.Run(() => new LocalDeviceIdentity(new DataFolder(_a), log).DeviceId).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(LocalDeviceIdentity.IsValidId(id));
        Assert.Contains("moved aside to device.id.bad", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(id, new LocalDeviceIdentity(new DataFolder(_a)).DeviceId);
    }

    [Fact]
    public void Names_neither_the_machine_nor_the_user()
    {
        var d = new LocalDeviceIdentity(new DataFolder(_a));
        foreach (var secret in new[] { Environment.MachineName, Environment.UserName })
        {
            // A name of one or two characters could turn up in a random id by chance and fail the
            // test for no reason.
            if (secret.Length < 3) continue;
            foreach (var text in new[] { d.DeviceId, d.DeviceModel, d.OperatingSystem })
                Assert.DoesNotContain(secret, text, StringComparison.OrdinalIgnoreCase);
        }
    }
}
