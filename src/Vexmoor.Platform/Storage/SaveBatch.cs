namespace Vexmoor.Platform.Storage;

/// <summary>
/// Saves that land together or not at all. While a batch is open, every write, file delete and folder
/// removal through its <see cref="DataFolder"/> is collected; <see cref="Commit"/> writes them as one
/// step, so a kill at any moment leaves the files of before or of after, never a mix. A batch disposed
/// without a commit writes nothing and puts removed folders back. Batches nest: an inner one joins the
/// outermost, whose commit alone writes.
/// </summary>
public readonly struct SaveBatch : IDisposable
{
    private readonly DataFolder? _folder;
    private readonly int _level;

    internal SaveBatch(DataFolder folder, int level)
    {
        _folder = folder;
        _level = level;
    }

    /// <summary>Writes everything collected (the outermost batch only).</summary>
    public void Commit() => _folder?.CommitBatch(_level);

    public void Dispose() => _folder?.EndBatch(_level);
}
