/*
 * Downloads one document with a single-use client and returns its bytes decoded as UTF-8, or
 * throws. The size is checked first against the declared length, then against the bytes that
 * arrive.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Game.Services;

/// <summary>One bounded HTTP GET of a text document: a time limit, a size limit, no redirects.</summary>
public static class RemoteText
{
    public static async Task<string> get(Uri address, TimeSpan timeout, int maxBytes)
    {
        using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, MaxResponseHeadersLength = 16 };
        using var client = new HttpClient(handler) { Timeout = timeout, MaxResponseContentBufferSize = maxBytes };
        // With ResponseHeadersRead the client's own Timeout stops counting at the headers; this
        // token also covers the body reads.
        using var cts = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/xml"));
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException("status " + (int)response.StatusCode);
        // A missing length is null and compares false, so such a body is judged by the read loop.
        if (response.Content.Headers.ContentLength > maxBytes) throw new InvalidDataException("larger than " + maxBytes + " bytes");
        await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
        // The spare byte reveals an overrun: with maxBytes 65536, a total of 65537 throws while
        // 65536 passes.
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(total), cts.Token).ConfigureAwait(false);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new InvalidDataException("larger than " + maxBytes + " bytes");
        return Encoding.UTF8.GetString(buffer, 0, total);
    }
}
