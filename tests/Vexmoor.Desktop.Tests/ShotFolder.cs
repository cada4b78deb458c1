namespace Vexmoor.Desktop.Tests;

/// <summary>A temporary folder for a test class's pictures; VEXMOOR_KEEP_SHOTS=DIR keeps them for a look.</summary>
internal sealed class ShotFolder : IDisposable
{
    private readonly string _path;

    public ShotFolder(string prefix) => _path = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>The path of a picture in the folder.</summary>
    public string this[string file] => Path.Combine(_path, file);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("VEXMOOR_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var f in Directory.GetFiles(_path, "*.png")) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
        }

        Directory.Delete(_path, recursive: true);
    }
}
