using System.Buffers;

namespace Tessaride.Services.Http;

/// <summary>
/// Talks to outside services and reads every answer within bounds: one deadline covers the whole exchange (connect,
/// headers and body), and no more of a body is read than the caller allows. A longer answer is cut off unread, so
/// an endless or huge answer costs neither memory nor time.
/// </summary>
public sealed class BoundedHttpClient : IDisposable
{
    readonly HttpClient client;
    readonly TimeSpan timeout;

    /// <param name="timeout">the longest a whole exchange may take</param>
    /// <param name="handler">the transport; tests pass their own</param>
    public BoundedHttpClient(TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        this.timeout = timeout;
        // Without draining, the rest of a cut-off answer is dropped with its connection instead of read to reuse it.
        client = new HttpClient(handler ?? new SocketsHttpHandler { MaxResponseDrainSize = 0, ConnectTimeout = timeout })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>
    /// Sends the request and reads at most <paramref name="maxBodyBytes"/> of the answer's body; a longer body is
    /// reported as too large, with an empty body. Throws <see cref="TimeoutException"/> when the exchange outlasts the
    /// deadline, <see cref="HttpRequestException"/> when it fails.
    /// </summary>
    public async Task<BoundedAnswer> SendAsync(HttpRequestMessage request, int maxBodyBytes, CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > maxBodyBytes) return new(status, [], bodyTooLarge: true);
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            return await ReadBody(stream, status, maxBodyBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"no complete answer within {timeout.TotalSeconds:0.###} s");
        }
    }

    static async Task<BoundedAnswer> ReadBody(Stream stream, int status, int maxBodyBytes, CancellationToken cancel)
    {
        // One byte beyond the cap tells a body that fits from one that does not.
        var buffer = ArrayPool<byte>.Shared.Rent(maxBodyBytes + 1);
        try
        {
            int length = 0;
            while (length <= maxBodyBytes)
            {
                int read = await stream.ReadAsync(buffer.AsMemory(length, maxBodyBytes + 1 - length), cancel).ConfigureAwait(false);
                if (read == 0) return new(status, buffer.AsSpan(0, length).ToArray(), bodyTooLarge: false);
                length += read;
            }
            return new(status, [], bodyTooLarge: true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public void Dispose() => client.Dispose();
}
