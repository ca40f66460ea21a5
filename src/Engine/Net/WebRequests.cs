/*
 * Fetches an absolute http, https or file address and returns a WebResponse, with common failures
 * turned into its Error text. Get picks the path by scheme and runs HTTP requests on one shared
 * HttpClient, each under its own time limit. Download builds on Get and puts a successful body on
 * disk.
 */
namespace Solitaire.Engine.Net;

/// <summary>GET requests with a time-out, awaited by sequences (Wait.For) without blocking the frame. file:// reads a local file.</summary>
public sealed class WebRequests : IDisposable
{
    private readonly HttpClient _client;

    internal WebRequests(HttpMessageHandler? handler)
    {
        // A handler passed in is not disposed with the client; it stays the caller's to dispose.
        _client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        // HttpClient's default limit of 100 seconds would cut off longer time-outs, so Get sets
        // the limit per call instead.
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public async Task<WebResponse> Get(string url, TimeSpan timeout, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return new WebResponse { Error = "bad address" };
        if (uri.IsFile)
        {
            try { return new WebResponse { StatusCode = 200, Data = await File.ReadAllBytesAsync(uri.LocalPath, cancel).ConfigureAwait(false) }; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new WebResponse { StatusCode = 404, Error = ex.Message }; }
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return new WebResponse { Error = "unsupported scheme " + uri.Scheme };
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // Either the caller's token or this timer now cancels both the request and the body read.
        cts.CancelAfter(timeout);
        try
        {
            using var resp = await _client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            var body = await resp.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            // A 404 keeps its body and gets the error "HTTP 404", so IsSuccess is false although
            // the exchange completed.
            return new WebResponse
            {
                StatusCode = (int)resp.StatusCode,
                Data = body,
                Error = resp.IsSuccessStatusCode ? null : $"HTTP {(int)resp.StatusCode}",
            };
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The filter ruled out the caller's token, which leaves the timer as the cause.
            return new WebResponse { Error = "timed out" };
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException)
        {
            return new WebResponse { Error = ex.Message };
        }
    }

    /// <summary>Downloads to a file atomically (temporary file, then rename).</summary>
    public async Task<WebResponse> Download(string url, string filePath, TimeSpan timeout, CancellationToken cancel = default)
    {
        var r = await Get(url, timeout, cancel).ConfigureAwait(false);
        if (!r.IsSuccess) return r;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // Placed beside the target, so the move is a rename within one directory.
            var tmp = filePath + ".part";
            await File.WriteAllBytesAsync(tmp, r.Data, cancel).ConfigureAwait(false);
            File.Move(tmp, filePath, overwrite: true);
            return r;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The status may still be 200 here; the non-null Error is what makes IsSuccess false.
            return new WebResponse { StatusCode = r.StatusCode, Error = ex.Message };
        }
    }

    public void Dispose() => _client.Dispose();
}
