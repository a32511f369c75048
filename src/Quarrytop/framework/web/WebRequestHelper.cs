namespace VondrelFramework;

/// <summary>Holds the callback a caller hands its web routines.</summary>
public sealed class WebRequestHelper
{
    public WebResultHandler? onResult;
}
