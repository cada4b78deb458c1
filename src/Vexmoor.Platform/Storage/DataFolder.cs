namespace Vexmoor.Platform.Storage;

/// <summary>The one root under which the game keeps its files.</summary>
public sealed class DataFolder
{
    public DataFolder(string root)
    {
        if (string.IsNullOrWhiteSpace(root)) throw new ArgumentException("The data folder needs a path.", nameof(root));
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The per-user data folder of the desktop (XDG_DATA_HOME or ~/.local/share).</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Vexmoor");
    }

    /// <summary>Full path of a file or folder given relative to the root.</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// Deletes a folder and everything in it. Refuses an empty path, a file system root, the data
    /// folder itself and anything outside it.
    /// </summary>
    public void DeleteRecursive(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("Refusing to delete an empty path.", nameof(path));
        var full = Path.GetFullPath(Path.IsPathRooted(path) ? path : PathOf(path)).TrimEnd(Path.DirectorySeparatorChar);
        var root = Path.GetPathRoot(full);
        if (string.IsNullOrEmpty(full) || full == root?.TrimEnd(Path.DirectorySeparatorChar) || full.Length <= 1)
            throw new ArgumentException("Refusing to delete a root path.", nameof(path));
        if (full == Root || !full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException("Refusing to delete outside the data folder.", nameof(path));
        if (Directory.Exists(full)) Directory.Delete(full, recursive: true);
    }
}
