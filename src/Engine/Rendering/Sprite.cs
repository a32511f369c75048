namespace Quarrytop.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels from the texture's top-left corner, drawn as a flat picture.</summary>
public sealed class Sprite(Texture2D texture, int x, int y, int width, int height, string name = "Sprite")
{
    public Texture2D Texture { get; } = texture;
    public int X { get; } = x;
    public int Y { get; } = y;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public string Name { get; } = name;

    public override string ToString() => Name;
}
