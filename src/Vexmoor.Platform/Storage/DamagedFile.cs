namespace Vexmoor.Platform.Storage;

/// <summary>What the game does with a file it cannot use: keeps it aside as NAME.bad and starts afresh.</summary>
public static class DamagedFile
{
    public const string Suffix = ".bad";

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> (file, folder, link, FIFO) to NAME.bad, or to
    /// NAME.bad.1 to NAME.bad.9 when that name holds something it cannot replace. A link is moved
    /// itself, never what it points at. <paramref name="outcome"/> says what happened, for the log line.
    /// </summary>
    public static bool MoveAside(string path, out string outcome)
    {
        var name = Path.GetFileName(path);
        string? reason = null;
        for (var i = 0; i < 10; i++)
        {
            var target = path + Suffix + (i == 0 ? "" : "." + i);
            if (TryRename(path, target, out reason, out var nameTaken))
            {
                outcome = $"moved aside to {Path.GetFileName(target)}";
                return true;
            }

            if (!nameTaken) break;
        }

        outcome = $"could not be moved aside ({reason})";
        return false;
    }

    /// <summary>One log line: what, what is wrong with it, what happened to it, what the game does instead.</summary>
    public static string Describe(string what, string problem, string outcome, string consequence) =>
        $"{what} {problem}; {outcome}; {consequence}.";

    /// <summary>
    /// What a store does with its file at start: nothing when it is missing; its bytes to
    /// <paramref name="decode"/> when it was read; and when it is no file of ours or does not decode,
    /// aside with the one line that says so. False when the store starts from its defaults.
    /// </summary>
    public static bool Decode(StoredFile file, string path, string what, string consequence, Engine.GameLog? log, Func<byte[], bool> decode)
    {
        if (file.IsMissing) return false;
        if (file.Bytes is { } bytes && decode(bytes)) return true;
        Handle(path, what, file.Problem ?? "cannot be decoded", consequence, log);
        return false;
    }

    /// <summary>Moves the file aside and writes the one line that says so to <paramref name="log"/>.</summary>
    public static bool Handle(string path, string what, string problem, string consequence, Engine.GameLog? log)
    {
        var moved = MoveAside(path, out var outcome);
        log?.Write(Describe(what, problem, outcome, consequence));
        return moved;
    }

    private static bool TryRename(string from, string to, out string? reason, out bool nameTaken)
    {
        nameTaken = false;
        reason = null;
        if (OperatingSystem.IsLinux())
        {
            if (Posix.Rename(from, to)) return true;
            var e = Posix.LastError;
            // A folder cannot replace a file or a non-empty folder, nor a file a folder: try the next name.
            nameTaken = e is Posix.EISDIR or Posix.ENOTDIR or Posix.ENOTEMPTY or Posix.EEXIST;
            reason = e == Posix.ENOENT ? "it is gone" : Posix.Describe(e);
            return false;
        }

        try
        {
            if (Directory.Exists(from))
            {
                if (Directory.Exists(to) || File.Exists(to))
                {
                    nameTaken = true;
                    reason = "the name is taken";
                    return false;
                }

                Directory.Move(from, to);
            }
            else
            {
                if (Directory.Exists(to))
                {
                    nameTaken = true;
                    reason = "the name is taken";
                    return false;
                }

                File.Move(from, to, overwrite: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }
}
