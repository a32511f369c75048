namespace Quarrytop.Engine.UI;

/// <summary>A picture on a canvas.</summary>
public sealed class Image : Graphic { }
