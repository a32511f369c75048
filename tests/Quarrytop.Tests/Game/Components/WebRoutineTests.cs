/*
 * Exercises the GET and POST routines over real sockets: what they send, which handler they call
 * and what they log. Serve starts a listener that answers a single request and gives back the
 * request text as a task; Run hosts a routine on a scene object and steps frames until it ends. A
 * test takes the address from Serve, runs the routine to its end, and only then awaits the task to
 * see what was received.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Harness;
using VondrelFramework;
using WebRequest = Quarrytop.Engine.Platform.WebRequest;

namespace Quarrytop.Tests.Game.Components;

/// <summary>Web routines against a one-shot HTTP server on the loopback address, or against addresses that
/// fail on this machine; nothing here reaches another machine.</summary>
[Collection("Engine")]
public class WebRoutineTests
{
    // A port nothing listens on: the connection is refused at once.
    const string Refused = "http://127.0.0.1:1/";

    /// <summary>Answers one request with <paramref name="status"/> and <paramref name="body"/>; the request's
    /// text (head and body) is the task's result.</summary>
    static (string Url, Task<string> Request) Serve(string status, string body)
    {
        // Port 0 lets the system choose a free one, which is known only after Start. Since the
        // socket is already listening when the address is returned, a client may connect before
        // the task below gets to accept it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/path";
        var request = Task.Run(async () =>
        {
            using var _ = listener.Server;
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var received = new StringBuilder();
            var buffer = new byte[4096];
            // One read may bring only part of a request, for instance the head without the form,
            // so reading goes on until the whole of it is there.
            while (!Complete(received.ToString()))
            {
                int read = await stream.ReadAsync(buffer);
                // Zero bytes means the client has closed its side; without this the loop would
                // spin on an incomplete request.
                if (read == 0) break;
                received.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // The length counts UTF-8 bytes, not characters, or a body with accents would be cut
            // short. The connection is closed because no second request is served on it.
            var answer = $"HTTP/1.1 {status}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
            await stream.WriteAsync(Encoding.UTF8.GetBytes(answer));
            listener.Stop();
            return received.ToString();
        });
        return (url, request);
    }

    /// <summary>
    /// A request is whole once the blank line has come and the body after it is as long as
    /// announced; without a length the head is enough. With the blank line at 100 and a length of
    /// 21, that takes 100 + 4 + 21 = 125 characters. Characters can stand for bytes because the
    /// ASCII decoding gives one for each byte.
    /// </summary>
    static bool Complete(string request)
    {
        int end = request.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (end < 0) return false;
        var length = request.Split("\r\n").FirstOrDefault(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        return length is null || request.Length - end - 4 >= int.Parse(length.Split(':')[1].Trim());
    }

    /// <summary>Runs <paramref name="routine"/> on a scene object, a frame every few milliseconds, until it ends.</summary>
    static SceneHarness Run(WebRoutine routine)
    {
        // The note only serves as a component for the routine to run on.
        var scene = new SceneHarness(() => new SceneObject("Caller").AddComponent<Note>());
        var owner = scene.Runtime.Scenes.ActiveScene.FindRoot("Caller")!.GetComponent<Note>()!;
        var running = owner.StartRoutine(routine);
        // The request takes real time, whatever time the frames simulate, so the limit is measured
        // on a real clock. A routine that hangs then fails the assertion below instead of blocking
        // the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (running.IsRunning && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            scene.Step();
            // Gives the network work a chance to move on between frames.
            Thread.Sleep(2);
        }
        Assert.False(running.IsRunning, "the routine did not end");
        return scene;
    }

    static string[] Lines(SceneHarness scene) =>
        [.. scene.LogSink.Entries.Select(entry => $"{entry.Level}: {entry.Message}")];

    [Fact]
    public async Task AGetHandsTheResponseToItsHandlerAndASuccessWithoutOneIsNoError()
    {
        var (url, request) = Serve("200 OK", "hello there");
        string? text = null;
        using (var scene = Run(new WebGetRoutine { request = WebRequest.Get(url), onResult = t => text = t, onError = e => Assert.Fail(e) }))
            Assert.Empty(Lines(scene));
        Assert.Equal("hello there", text);
        Assert.StartsWith("GET /path HTTP/1.1", await request);

        (url, _) = Serve("200 OK", "nobody listens");
        using (var scene = Run(new WebGetRoutine { request = WebRequest.Get(url) }))
            Assert.Empty(Lines(scene));
    }

    [Fact]
    public async Task APostSendsItsFormAndHandsBackTheAnswer()
    {
        var (url, request) = Serve("200 OK", "stored");
        string? text = null;
        var routine = new WebPostRoutine { url = url, form = new() { ["name"] = "Ann Lee", ["score"] = "12" }, onResult = t => text = t };
        using (var scene = Run(routine))
            Assert.Empty(Lines(scene));
        Assert.Equal("stored", text);
        var received = await request;
        Assert.StartsWith("POST /path HTTP/1.1", received);
        // Form encoding turns the space into a plus sign and joins the fields with an ampersand.
        // As the body comes last, the end of the request is exactly the form.
        Assert.EndsWith("name=Ann+Lee&score=12", received);
    }

    /// <summary>
    /// Each row holds the kind of routine, the address and the start of the expected log line. For
    /// a refused connection the rest of the line is the system's own wording, so only the start is
    /// compared.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "get", Refused, "Info: WWW Error: " },
        { "post", Refused, "Error: Error downloading: " },
        { "get", "file:///etc/hostname", "Info: WWW Error: not an http or https address" },
        { "post", "not an address", "Error: Error downloading: not an http or https address" },
        { "get", "404", "Info: WWW Error: 404 Not Found" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedRequestLogsOneLineAndCallsItsErrorHandlerOnly(string kind, string url, string line)
    {
        // The row's "404" is a marker, not an address: the server's port is unknown until it
        // listens, so the real address is put in here.
        if (url == "404") (url, _) = Serve("404 Not Found", "missing");
        var errors = new List<string>();
        WebRoutine routine = kind == "get"
            ? new WebGetRoutine { request = WebRequest.Get(url) }
            : new WebPostRoutine { url = url };
        routine.onResult = text => Assert.Fail("no result was expected, got " + text);
        routine.onError = errors.Add;
        using var scene = Run(routine);
        var lines = Lines(scene);
        Assert.Single(lines);
        Assert.StartsWith(line, lines[0]);
        Assert.Single(errors);
        // The handler gets the bare error, and the log line is that same text behind its prefix.
        Assert.EndsWith(errors[0], lines[0]);
    }

    [Fact]
    public void ARoutineCannotBeRewoundAndNothingIsSentUntilOneRuns()
    {
        var request = WebRequest.Get(Refused);
        var routine = new WebGetRoutine { request = request };
        Assert.Throws<NotSupportedException>(routine.Reset);
        // Neither making the request nor wrapping it in a routine sends it; that waits until the
        // routine is run.
        Assert.False(request.IsSent);
    }
}
