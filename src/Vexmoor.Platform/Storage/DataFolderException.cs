namespace Vexmoor.Platform.Storage;

/// <summary>The data folder cannot be used; the message says which folder and why, for the player.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
