namespace Vexmoor.Platform.Services;

/// <summary>Plain HTTP requests for text, the way the game's small pings need them.</summary>
public interface IWebRequests
{
    /// <summary>
    /// Starts a GET of an absolute http or https address and returns at once; the request reports when it
    /// is done. Any other address, or no network, ends it with a network error.
    /// </summary>
    WebRequest Get(string url);
}

/// <summary>
/// One request in flight. A routine on the main thread polls <see cref="IsDone"/>; the other members
/// hold their final values from then on.
/// </summary>
public sealed class WebRequest
{
    private volatile bool _done;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>No answer at all: no connection, a refused or broken connection, a timeout, a bad address.</summary>
    public bool NetworkError { get; private set; }

    /// <summary>The HTTP status of the answer; 0 without one.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The answer's body as text (UTF-8); empty without an answer.</summary>
    public string Body { get; private set; } = "";

    /// <summary>Why there was no answer; empty when there was one.</summary>
    public string Error { get; private set; } = "";

    internal void Answer(int status, string body)
    {
        StatusCode = status;
        Body = body;
        _done = true;
    }

    internal void Fail(string error)
    {
        NetworkError = true;
        Error = error;
        _done = true;
    }
}
