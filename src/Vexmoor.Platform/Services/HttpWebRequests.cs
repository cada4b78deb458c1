using System.Text;

namespace Vexmoor.Platform.Services;

/// <summary>
/// GET requests over the network through one shared <see cref="HttpClient"/>. Answers are read up to
/// <see cref="MaxBodyBytes"/>; a longer body is cut there, so a hostile server cannot fill the memory.
/// </summary>
public sealed class HttpWebRequests : IWebRequests
{
    public const int MaxBodyBytes = 4096;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = Timeout,
    };

    /// <summary>No network: every request ends with a network error, nothing is sent.</summary>
    public bool Offline { get; set; }

    /// <summary>Requests started, for tests and for the once-per-launch rules of callers.</summary>
    public int Started { get; private set; }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url ?? "");
        if (Offline)
        {
            request.Fail("offline");
            return request;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            request.Fail("not an http or https address");
            return request;
        }

        Started++;
        _ = Run(uri, request);
        return request;
    }

    private static async Task Run(Uri uri, WebRequest request)
    {
        try
        {
            using var answer = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            await using var stream = await answer.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var buffer = new byte[MaxBodyBytes];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(read)).ConfigureAwait(false);
                if (n == 0) break;
                read += n;
            }

            request.Answer((int)answer.StatusCode, Encoding.UTF8.GetString(buffer, 0, read));
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            request.Fail(e.Message);
        }
    }
}
