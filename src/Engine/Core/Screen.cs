namespace Quarrytop.Engine.Core;

/// <summary>The size of what the running engine draws to, in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;

    public static int Height => Runtime.Current.ScreenHeight;
}
