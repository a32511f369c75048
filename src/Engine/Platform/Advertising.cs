using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Platform;

/// <summary>
/// Stands in for an advertising service: every request is logged and counted, nothing goes over the
/// network. The app key is the game's setting, passed in; it is never logged, only whether one was given.
/// </summary>
/// <remarks>Static, like the service it replaces; callable from any thread. Tests start from <see cref="Reset"/>.</remarks>
public static class Advertising
{
    static readonly object Gate = new();
    static bool initialised;
    static bool testing;
    static int adTypeMask;
    static int showCount;
    static int? lastShownType;

    public static bool IsInitialised { get { lock (Gate) return initialised; } }
    public static bool TestingMode { get { lock (Gate) return testing; } }

    /// <summary>The mask given to the last <see cref="Initialise"/>.</summary>
    public static int AdTypeMask { get { lock (Gate) return adTypeMask; } }

    /// <summary>Requests shown since start-up; a request before <see cref="Initialise"/> does not count.</summary>
    public static int ShowCount { get { lock (Gate) return showCount; } }

    /// <summary>The type of the last request shown, or null when none was.</summary>
    public static int? LastShownType { get { lock (Gate) return lastShownType; } }

    public static void Initialise(string? appKey, int adTypeMask)
    {
        lock (Gate)
        {
            initialised = true;
            Advertising.adTypeMask = adTypeMask;
        }
        Log.Info("Advertising: initialise mask " + adTypeMask + (string.IsNullOrWhiteSpace(appKey) ? ", no app key" : ", app key given"));
    }

    public static void SetTesting(bool enabled)
    {
        lock (Gate) testing = enabled;
        Log.Info("Advertising: testing mode " + (enabled ? "on" : "off"));
    }

    public static void Show(int adType)
    {
        bool shown;
        lock (Gate)
        {
            shown = initialised;
            if (shown)
            {
                showCount++;
                lastShownType = adType;
            }
        }
        if (shown) Log.Info("Advertising: show type " + adType);
        else Log.Warning("Advertising: show type " + adType + " ignored, not initialised");
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            initialised = testing = false;
            adTypeMask = showCount = 0;
            lastShownType = null;
        }
    }
}
