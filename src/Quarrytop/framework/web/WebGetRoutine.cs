using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace VondrelFramework;

/// <summary>Waits for <see cref="request"/>, made by its caller; sends it if the caller has not. Main thread only.</summary>
public sealed class WebGetRoutine : WebRoutine
{
    public WebRequest? request;

    protected override WebRequest? Request => request;

    protected override void LogFailure(string error) => Log.Info("WWW Error: " + error);
}
