using System.Collections;
using System.Net.Http;
using System.Text;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The outcome of one web request, handed over on the frame loop.</summary>
public sealed class WebReply
{
    /// <summary>The request ended with a 2xx answer and its text.</summary>
    public bool ok;
    /// <summary>The server answered with an error status.</summary>
    public bool isHttpError;
    /// <summary>No answer: unreachable, refused, time-out, cut off or too large.</summary>
    public bool isNetworkError;
    public int statusCode;
    public string error;
    public string text;
}

/// <summary>
/// Web requests for routines: the request runs on the HTTP client while the routine polls it once a
/// frame, so the frame loop never blocks and the result reaches game state only on the frame loop.
/// Every request has a time-out and is never repeated.
/// </summary>
public static class WebRequest
{
    /// <summary>Replies longer than this are refused (a network error).</summary>
    public const int MaxReplyBytes = 1 << 20;

    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,   // each request carries its own
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    /// <summary>POSTs <paramref name="json"/> (UTF-8, "application/json") and waits for the answer.</summary>
    public static IEnumerator Post(string url, string json, float timeoutSeconds, Action<WebReply> done) =>
        Run(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(json ?? "", Encoding.UTF8, "application/json") },
            timeoutSeconds, done);

    public static IEnumerator Get(string url, float timeoutSeconds, Action<WebReply> done) =>
        Run(() => new HttpRequestMessage(HttpMethod.Get, url), timeoutSeconds, done);

    private static IEnumerator Run(Func<HttpRequestMessage> make, float timeoutSeconds, Action<WebReply> done)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
        Task<WebReply> task;
        try { task = Send(make(), cts.Token); }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            task = Task.FromResult(new WebReply { isNetworkError = true, error = "Cannot build the request: " + e.Message });
        }
        while (!task.IsCompleted) yield return null;
        done?.Invoke(task.Result);
    }

    private static async Task<WebReply> Send(HttpRequestMessage request, CancellationToken token)
    {
        try
        {
            using (request)
            using (var response = await client.SendAsync(request, token).ConfigureAwait(false))
            {
                string text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code >= 200 && code < 300) return new WebReply { ok = true, statusCode = code, text = text };
                return new WebReply { isHttpError = true, statusCode = code, text = text, error = $"HTTP/1.1 {code} {response.ReasonPhrase}" };
            }
        }
        catch (OperationCanceledException)
        {
            return new WebReply { isNetworkError = true, error = "Request timeout" };
        }
        catch (HttpRequestException e)
        {
            return new WebReply { isNetworkError = true, error = e.Message };
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return new WebReply { isNetworkError = true, error = e.Message };
        }
    }
}
