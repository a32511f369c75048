using System.Collections;
using Quarrytop.Engine.Platform;

namespace VondrelFramework;

/// <summary>
/// A routine (run with a component's StartRoutine) that waits for a web request, resuming each frame, and
/// then hands its text to <see cref="onResult"/> or its error to <see cref="onError"/> with one log line.
/// It cannot be rewound. Main thread only.
/// </summary>
public abstract class WebRoutine : IEnumerator
{
    public WebResultHandler? onResult;
    public WebErrorHandler? onError;

    public object? Current => null;

    protected abstract WebRequest? Request { get; }

    /// <summary>The line logged when the request fails: the routine's prefix and then the error.</summary>
    protected abstract void LogFailure(string error);

    public bool MoveNext()
    {
        if (Request is not { } request)
        {
            Fail("no request");
            return false;
        }
        request.Send();
        if (!request.IsDone) return true;
        if (request.Error is { } error) Fail(error);
        else onResult?.Invoke(request.Text);
        return false;
    }

    void Fail(string error)
    {
        LogFailure(error);
        onError?.Invoke(error);
    }

    public void Reset() => throw new NotSupportedException("a web routine cannot be rewound");
}
