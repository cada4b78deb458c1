namespace Vexmoor.Platform.Storage;

/// <summary>What the game does with a file it cannot read: keeps its bytes aside as NAME.bad and starts afresh.</summary>
public static class DamagedFile
{
    public const string Suffix = ".bad";

    /// <summary>
    /// Moves the file to NAME.bad, replacing an older one. False when there is no file or it cannot be
    /// moved; the next save then writes over it.
    /// </summary>
    public static bool MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Move(path, path + Suffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
