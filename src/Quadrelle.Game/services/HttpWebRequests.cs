using System.Net.Http;

namespace Quadrelle.Game.Services;

/// <summary>The desktop's requests: one shared client, a bounded wait and a bounded answer.</summary>
public sealed class HttpWebRequests : IWebRequests
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    public const int MaxAnswerBytes = 1 << 20;

    private static readonly HttpClient Client = new() { Timeout = Timeout, MaxResponseContentBufferSize = MaxAnswerBytes };

    public async Task<WebResponse> GetAsync(Uri address, CancellationToken cancel)
    {
        try
        {
            using var answer = await Client.GetAsync(address, cancel).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode) return WebResponse.Failure($"HTTP {(int)answer.StatusCode}");
            return new WebResponse(await answer.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false), string.Empty);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or InvalidOperationException)
        {
            // The message can hold the address, and the address the key: only the kind of failure is kept.
            return WebResponse.Failure(e.GetType().Name);
        }
    }
}
