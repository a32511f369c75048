using System.Net;

namespace Quarrytop.Engine.Platform;

/// <summary>
/// One HTTP GET, or a POST of form fields, to an http or https address. Nothing is sent until
/// <see cref="Send"/> is called; the exchange runs on the thread pool and the main thread polls
/// <see cref="IsDone"/>. Failures (no network, a refused connection, an error status, a timeout, an address
/// that is not http or https) end it with <see cref="Error"/> set; nothing is thrown or logged here.
/// </summary>
/// <remarks>Created and read on the main thread; the pool thread writes the results before the task completes.</remarks>
public sealed class WebRequest
{
    static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    readonly KeyValuePair<string, string>[]? form;
    Task? exchange;
    string? error;
    string text = "";

    WebRequest(string url, KeyValuePair<string, string>[]? form)
    {
        Url = url;
        this.form = form;
    }

    public static WebRequest Get(string url) => new(url, null);

    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new(url, [.. form ?? throw new ArgumentNullException(nameof(form))]);

    public string Url { get; }

    public bool IsSent => exchange is not null;

    /// <summary>Sent, and answered or failed.</summary>
    public bool IsDone => exchange is { IsCompleted: true };

    /// <summary>Why it failed, once done; null when it succeeded or is not done.</summary>
    public string? Error => IsDone ? error : null;

    /// <summary>The response's body, once done ("" before, or when it failed without one).</summary>
    public string Text => IsDone ? text : "";

    /// <summary>Starts the exchange; a second call does nothing.</summary>
    public void Send()
    {
        if (exchange is not null) return;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            error = "not an http or https address";
            exchange = Task.CompletedTask;
            return;
        }
        exchange = Exchange(address);
    }

    async Task Exchange(Uri address)
    {
        try
        {
            using var response = form is null
                ? await Client.GetAsync(address).ConfigureAwait(false)
                : await Client.PostAsync(address, new FormUrlEncodedContent(form)).ConfigureAwait(false);
            text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) error = $"{(int)response.StatusCode} {StatusText(response)}";
        }
        catch (TaskCanceledException)
        {
            error = "timed out";
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException or InvalidOperationException)
        {
            error = exception.Message;
        }
    }

    static string StatusText(HttpResponseMessage response) =>
        response.ReasonPhrase is { Length: > 0 } reason ? reason : ((HttpStatusCode)(int)response.StatusCode).ToString();
}
