using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>A named RGBA picture to pack: pixels top row first, and 9-slice insets in pixels (left, bottom,
/// right, top; zero when not sliced).</summary>
public sealed record AtlasImage(string Name, int Width, int Height, Color32[] Pixels, Vector4 Border = default)
{
    public Color32 this[int x, int y] => Pixels[y * Width + x];
}

/// <summary>
/// Many pictures of any size on one point-filtered texture, so the UI's sprites, the font and the icons draw
/// in one run. Images are packed in shelves, tallest first; each keeps a one-pixel rim copied from its own
/// edge, so a quad that samples at its very border never picks up a neighbour. The atlas also holds a white
/// texel, which untextured graphics use to batch with its sprites.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>The largest side the texture may have.</summary>
    public const int MaxSize = 4096;

    const int Rim = 1;

    readonly Dictionary<string, Sprite> sprites;

    SpriteAtlas(Texture2D texture, Dictionary<string, Sprite> sprites, Sprite white)
    {
        Texture = texture;
        this.sprites = sprites;
        White = white;
    }

    public Texture2D Texture { get; }

    /// <summary>A 1 × 1 white sprite: plain colour on this texture.</summary>
    public Sprite White { get; }

    public IReadOnlyCollection<string> Names => sprites.Keys;

    public Sprite this[string name] =>
        sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"atlas {Texture.Name} has no sprite named \"{name}\"");

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <exception cref="ArgumentException">An image has no name or a name used twice, a size below 1, the wrong
    /// number of pixels or a border outside it; or the images do not fit <see cref="MaxSize"/>².</exception>
    public static SpriteAtlas Pack(string textureName, IReadOnlyList<AtlasImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var image in images) Check(textureName, image, names);

        var white = new AtlasImage("", 1, 1, [new Color32(255, 255, 255)]);
        var all = new List<AtlasImage>(images) { white };
        var order = Enumerable.Range(0, all.Count)
            .OrderByDescending(i => all[i].Height).ThenByDescending(i => all[i].Width).ThenBy(i => all[i].Name, StringComparer.Ordinal)
            .ToArray();
        var (width, height, places) = Shelve(textureName, all, order);

        var texture = new Texture2D(width, height, textureName) { Filter = FilterMode.Point, Wrap = TextureWrapMode.Clamp };
        var pixels = new Color32[width * height];
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        Sprite? whiteSprite = null;
        for (int i = 0; i < all.Count; i++)
        {
            var image = all[i];
            var (x, y) = places[i];
            Blit(image, pixels, width, x, y);
            var sprite = new Sprite(texture, x, y, image.Width, image.Height, image.Name) { Border = image.Border };
            if (ReferenceEquals(image, white)) whiteSprite = sprite;
            else byName.Add(image.Name, sprite);
        }
        texture.SetPixels(pixels);
        texture.WhiteTexel = new Vector2((whiteSprite!.X + 0.5f) / width, (whiteSprite.Y + 0.5f) / height);
        return new SpriteAtlas(texture, byName, whiteSprite);
    }

    static void Check(string atlas, AtlasImage image, HashSet<string> names)
    {
        if (image is null || string.IsNullOrEmpty(image.Name)) throw new ArgumentException($"atlas {atlas}: an image has no name");
        if (!names.Add(image.Name)) throw new ArgumentException($"atlas {atlas}: two images are named \"{image.Name}\"");
        if (image.Width < 1 || image.Height < 1)
            throw new ArgumentException($"atlas {atlas}: image \"{image.Name}\" is {image.Width}×{image.Height}; both sides must be at least 1");
        if (image.Pixels is null || image.Pixels.Length != image.Width * image.Height)
            throw new ArgumentException($"atlas {atlas}: image \"{image.Name}\" is {image.Width}×{image.Height}: {image.Width * image.Height} pixels needed, {image.Pixels?.Length ?? 0} given");
        var b = image.Border;
        if (b.X < 0 || b.Y < 0 || b.Z < 0 || b.W < 0 || b.X + b.Z > image.Width || b.Y + b.W > image.Height)
            throw new ArgumentException($"atlas {atlas}: image \"{image.Name}\" has a border ({b.X}, {b.Y}, {b.Z}, {b.W}) that does not fit its {image.Width}×{image.Height} pixels");
    }

    /// <summary>Shelf packing into the narrowest power-of-two width that keeps the height within bounds.</summary>
    static (int Width, int Height, (int X, int Y)[] Places) Shelve(string atlas, List<AtlasImage> all, int[] order)
    {
        long area = all.Sum(i => (long)(i.Width + 2 * Rim) * (i.Height + 2 * Rim));
        int widest = all.Max(i => i.Width + 2 * Rim);
        int width = Math.Max(NextPowerOfTwo((int)Math.Ceiling(Math.Sqrt(area))), NextPowerOfTwo(widest));
        var places = new (int X, int Y)[all.Count];
        while (width <= MaxSize)
        {
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                int w = all[i].Width + 2 * Rim, h = all[i].Height + 2 * Rim;
                if (x + w > width) (x, y, shelf) = (0, y + shelf, 0);
                places[i] = (x + Rim, y + Rim);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            int height = y + shelf;
            if (height <= MaxSize) return (width, height, places);
            width *= 2;
        }
        throw new ArgumentException($"atlas {atlas}: the images need more than {MaxSize}×{MaxSize} pixels");
    }

    static void Blit(AtlasImage image, Color32[] pixels, int width, int x, int y)
    {
        for (int row = -Rim; row < image.Height + Rim; row++)
        for (int column = -Rim; column < image.Width + Rim; column++)
        {
            int sourceRow = Math.Clamp(row, 0, image.Height - 1), sourceColumn = Math.Clamp(column, 0, image.Width - 1);
            pixels[(y + row) * width + x + column] = image.Pixels[sourceRow * image.Width + sourceColumn];
        }
    }

    static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
