/*
 * Runs the headless game under strace and checks the order of its file calls. Calls turns the raw
 * trace into one list of (thread, call) entries, and the test walks it for successful renames into
 * the data folder. For each of these, SyncedBefore searches backwards for the opening and sync of
 * the source file, and SyncedAfter searches forwards for a sync of the target's folder. The three
 * regexes define which trace lines count, so they and the list of traced calls must change
 * together.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Vexmoor.Desktop.Tests;

/// <summary>
/// What the save files ask of the disk, seen through strace: every new file is synced before its
/// rename and every rename after it, file by file or by a sync of the whole file system.
/// </summary>
public sealed partial class FolderSyncTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("vexmoor-sync-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public async Task Each_save_file_is_synced_before_its_rename_and_its_folder_after_it()
    {
        var strace = DesktopProcess.FindOnPath("strace");
        if (strace is null)
        {
            // Locally a missing strace ends the test as passed with nothing checked; on CI it
            // fails here.
            Assert.False(DesktopProcess.IsCi, "strace is not installed; .ci/run installs it");
            return;
        }

        var data = Path.Combine(_temp, "data");
        var trace = Path.Combine(_temp, "trace");
        var psi = new ProcessStartInfo(strace) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -f follows threads and child processes and puts an id before each line, which Calls
        // depends on. The -e list must keep the calls the checks look for, close included.
        foreach (var a in new[] { "-f", "-qq", "-o", trace, "-e", "trace=openat,rename,renameat,renameat2,fsync,fdatasync,syncfs,close", DesktopProcess.Dotnet, DesktopProcess.DesktopDll,
                     "--headless", "--script", "play", "--frames", "10", "--data-dir", data })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the traced game did not end");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await output}{await errors}");
        }

        var calls = Calls(File.ReadAllLines(trace));
        var renames = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var m = RenameCall().Match(calls[i].Text);
            // The slash keeps out siblings that merely share the prefix, such as "data2" beside
            // "data".
            if (!m.Success || !m.Groups["to"].Value.StartsWith(data + "/", StringComparison.Ordinal)) continue;
            renames++;
            var from = m.Groups["from"].Value;
            var to = m.Groups["to"].Value;
            Assert.True(SyncedBefore(calls, i, from), $"{from} was renamed over {to} before it was synced:\n" + Around(calls, i));
            Assert.True(SyncedAfter(calls, i, Path.GetDirectoryName(to)!), $"the folder of {to} was not synced after the rename:\n" + Around(calls, i));
        }

        // Guards against an empty pass: if the game saved nothing or the regex stopped matching,
        // the loop above would check nothing.
        Assert.True(renames >= 5, $"only {renames} renames into the data folder were seen");
    }

    /// <summary>
    /// Shows up to 40 calls before the rename, the rename itself and 19 after it; near the start
    /// the window begins at 0, so a rename at 10 shows calls 0 to 59.
    /// </summary>
    private static string Around(List<(int Pid, string Text)> calls, int at) =>
        string.Join('\n', calls.Skip(Math.Max(0, at - 40)).Take(60).Select(c => $"{c.Pid} {c.Text}"));

    // Between the file's creation and the rename: its own fsync, or a sync of the whole file system.
    private static bool SyncedBefore(List<(int Pid, string Text)> calls, int rename, string path)
    {
        // Going backwards finds the latest opening of the path, and that one alone decides. An
        // earlier save that used the same temporary name can't vouch for this one.
        for (var j = rename - 1; j >= 0; j--)
        {
            var open = OpenCall().Match(calls[j].Text);
            if (!open.Success || open.Groups["path"].Value != path) continue;
            var fd = open.Groups["fd"].Value;
            for (var k = j + 1; k < rename; k++)
            {
                // The id is that of a thread, so the sync has to come from the thread that opened
                // the file.
                if (calls[k].Pid != calls[j].Pid) continue;
                if (calls[k].Text.StartsWith("syncfs(", StringComparison.Ordinal) && calls[k].Text.EndsWith("= 0", StringComparison.Ordinal)) return true;
                if (calls[k].Text.StartsWith($"fsync({fd})", StringComparison.Ordinal) || calls[k].Text.StartsWith($"fdatasync({fd})", StringComparison.Ordinal)) return true;
            }

            return false;
        }

        return false;
    }

    // After the rename: the folder opened and synced, or the whole file system synced.
    private static bool SyncedAfter(List<(int Pid, string Text)> calls, int rename, string folder)
    {
        for (var j = rename + 1; j < calls.Count; j++)
        {
            // A sync of the whole file system counts only from the thread that did the rename; the
            // folder route below accepts an opening by another thread.
            if (calls[j].Pid == calls[rename].Pid && calls[j].Text.StartsWith("syncfs(", StringComparison.Ordinal) && calls[j].Text.EndsWith("= 0", StringComparison.Ordinal)) return true;
            var open = OpenCall().Match(calls[j].Text);
            if (!open.Success || open.Groups["path"].Value != folder || !calls[j].Text.Contains("O_DIRECTORY", StringComparison.Ordinal)) continue;
            var fd = open.Groups["fd"].Value;
            for (var k = j + 1; k < calls.Count; k++)
            {
                if (calls[k].Pid != calls[j].Pid) continue;
                if (calls[k].Text.StartsWith($"fsync({fd})", StringComparison.Ordinal)) return true;
                // Once closed, the number can be given to another file, so a later fsync of it
                // proves nothing about this folder. The outer loop goes on to the next opening.
                if (calls[k].Text.StartsWith($"close({fd})", StringComparison.Ordinal)) break;
            }
        }

        return false;
    }

    // strace -f splits a call that another thread interrupts: join its halves.
    private static List<(int Pid, string Text)> Calls(string[] lines)
    {
        var calls = new List<(int, string)>();
        var open = new Dictionary<int, string>();
        foreach (var line in lines)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space <= 0 || !int.TryParse(line.AsSpan(0, space), out var pid)) continue;
            var text = line[(space + 1)..].Trim();
            if (text.EndsWith("<unfinished ...>", StringComparison.Ordinal))
            {
                // A thread has at most one call in flight, so its id is enough to find the first
                // half again.
                open[pid] = text[..^"<unfinished ...>".Length].TrimEnd();
                continue;
            }

            var resumed = Resumed().Match(text);
            // "fsync(57 <unfinished ...>" and "<... fsync resumed>) = 0" become "fsync(57) = 0".
            // The joined call is listed where it finished, not where it began.
            if (resumed.Success && open.Remove(pid, out var head)) text = head + resumed.Groups["rest"].Value;
            calls.Add((pid, text));
        }

        return calls;
    }

    /// <summary>
    /// Matches rename, renameat and renameat2, with ".*" taking the flags of the last. Requiring "=
    /// 0" leaves failed renames out.
    /// </summary>
    [GeneratedRegex("""^rename(?:at2?)?\((?:AT_FDCWD, )?"(?<from>[^"]+)", (?:AT_FDCWD, )?"(?<to>[^"]+)".*\)\s+=\s+0""")]
    private static partial Regex RenameCall();

    /// <summary>
    /// A failed open returns -1, which \d+ can't match, so fd is a real descriptor.
    /// </summary>
    [GeneratedRegex("""^openat\(AT_FDCWD, "(?<path>[^"]+)", [^)]*\)\s+=\s+(?<fd>\d+)""")]
    private static partial Regex OpenCall();

    [GeneratedRegex("""^<\.\.\. \w+ resumed>(?<rest>.*)$""")]
    private static partial Regex Resumed();
}
