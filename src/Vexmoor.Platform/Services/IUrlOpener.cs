namespace Vexmoor.Platform.Services;

/// <summary>Opens a link with the system (browser, mail program).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens an https, http or mailto link. Returns false, opening nothing, for any other scheme, a relative
    /// or malformed link, or when the system could not be asked.
    /// </summary>
    bool OpenUrl(string url);
}
