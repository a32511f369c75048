using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace VondrelFramework;

/// <summary>Posts <see cref="form"/> to <see cref="url"/> when it first runs. Main thread only.</summary>
public sealed class WebPostRoutine : WebRoutine
{
    public string url = "";
    public Dictionary<string, string> form = new();
    public WebRequest? request;

    protected override WebRequest? Request => request ??= WebRequest.Post(url, form);

    protected override void LogFailure(string error) => Log.Error("Error downloading: " + error);
}
