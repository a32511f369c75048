using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// A fixed scene that shows the renderer's paths for the window tests: cubes drawn with the block shader (from a
/// 2×2 atlas, at full and at half vertex light, under a time of day below 1, each face shaded against the sun),
/// with vertex colours, and lit by the sun and a point light; a transparent quad and a scrolled water quad; a held block drawn over everything although it stands
/// behind a cube; and a cube behind the camera, which culling skips. The layout is public so tests can project it.
/// </summary>
static class RenderTestScene
{
    public const string Name = "Render Test";

    public static readonly Color Background = Color.FromBytes(40, 44, 52);
    public static readonly Vector3 CameraPosition = new(0, 3, -7);
    public static readonly Vector3 CameraTarget = new(0, 0.2f, 0);
    public const float TimeOfDay = 0.8f;

    /// <summary>Atlas tiles: 0 red (its top texel row white), 1 green, 2 blue (its bottom-right texel clear, so
    /// cut-out shaders show a hole there), 3 yellow; magenta padding.</summary>
    public static readonly Color32[] Tiles = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 0)];
    public static readonly Color32 TileTopRow = new(255, 255, 255);
    public static readonly Color32 Padding = new(255, 0, 255);
    public const int TileSize = 4, TilePadding = 1;

    /// <summary>Block-shader cube at full light: the face towards the camera (−z) shows tile 0, the top tile 3,
    /// the bottom tile 2, the others tile 1.</summary>
    public static readonly Vector3 AtlasCube = new(-3.3f, 0, 0);

    /// <summary>Vertex-colour cube: −z face magenta, top cyan, bottom black, the others grey.</summary>
    public static readonly Vector3 ColorCube = new(-1.1f, 0, 0);
    public static readonly Color ColorCubeFront = new(1, 0, 1), ColorCubeTop = new(0, 1, 1), ColorCubeBottom = Color.Black, ColorCubeSide = new(0.5f, 0.5f, 0.5f);

    /// <summary>Block-shader cube with vertex light <see cref="HalfLight"/>.</summary>
    public static readonly Vector3 DimCube = new(1.1f, 0, 0);
    public const float HalfLight = 0.5f;

    /// <summary>A white point light one unit before the dim cube's front face centre.</summary>
    public static readonly Vector3 PointLightPosition = DimCube + new Vector3(0, 0, -1);
    public const float PointLightRange = 1.5f;

    /// <summary>White cube lit by the sun and the lit shader's ambient colour.</summary>
    public static readonly Vector3 SunCube = new(3.3f, 0, 0);
    public static readonly Vector3 SunEuler = new(50, 20, 0);
    public const float SunIntensity = 0.6f;

    /// <summary>Half-transparent white quad facing the camera, over the lower right of the colour cube and the background beside it.</summary>
    public static readonly Vector3 QuadCenter = new(-0.7f, 0, -1.2f);
    public static readonly Vector2 QuadSize = new(1.2f, 0.5f);
    public const float QuadAlpha = 0.5f;

    /// <summary>Water quad facing the camera showing tile 0 scrolled up by half a tile, with vertex light absent (full).</summary>
    public static readonly Vector3 WaterCenter = new(2.2f, -1.4f, -1.5f);
    public static readonly Vector2 WaterSize = new(1.2f, 1.2f);
    public const float WaterAlpha = 0.6f, WaterOffsetY = 0.5f;

    /// <summary>A small all-blue block drawn in the overlay pass, standing behind the atlas cube yet seen over its front face.</summary>
    public static readonly Vector3 HeldCube = new(-4f, -1.1f, 1.5f);
    public const float HeldCubeSize = 0.6f;

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>().BackgroundColor = Background;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = SunEuler;
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = SunIntensity;

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = PointLightPosition;
        lamp.AddComponent<Light>().Range = PointLightRange;

        Shader.SetGlobalFloat("_TimeOfDay", TimeOfDay);
        Shader.SetGlobalFloat("_WaterOffsetX", 0f);
        Shader.SetGlobalFloat("_WaterOffsetY", WaterOffsetY);
        var atlas = MakeAtlas();
        AddCube("Atlas Cube", AtlasCube, 1f, BlockMaterial(BuiltinShaders.BlockOpaque, atlas), light: 1f, tiles: (0, 3, 2, 1));
        AddCube("Dim Cube", DimCube, 1f, BlockMaterial(BuiltinShaders.BlockOpaque, atlas), light: HalfLight, tiles: (0, 3, 2, 1));
        AddCube("Held Cube", HeldCube, HeldCubeSize, BlockMaterial(BuiltinShaders.HeldBlock, atlas), light: null, tiles: (2, 2, 2, 2));
        AddCube("Colour Cube", ColorCube, 1f, new Material("Vertex Colours"), colors: (ColorCubeFront, ColorCubeTop, ColorCubeBottom, ColorCubeSide));
        AddCube("Sun Cube", SunCube, 1f, new Material("Lit White", BuiltinShaders.Lit));
        AddCube("Behind Camera", CameraPosition - camera.Transform.Forward * 4f, 1f, new Material("Unseen"));
        var glass = new Material("Glass")
        {
            Color = new Color(1, 1, 1, QuadAlpha),
            Blend = BlendMode.Alpha,
            RenderQueue = RenderQueue.Transparent,
            DepthWrite = false,
        };
        AddQuad("Glass", QuadCenter, QuadSize, glass);
        var water = BlockMaterial(BuiltinShaders.Water, atlas);
        water.Color = new Color(1, 1, 1, WaterAlpha);
        AddQuad("Water", WaterCenter, WaterSize, water);
    }

    static Texture2D MakeAtlas()
    {
        int stride = TileSize + 2 * TilePadding;
        var atlas = new Texture2D(2 * stride, 2 * stride, "Test Atlas");
        for (int y = 0; y < atlas.Height; y++)
        for (int x = 0; x < atlas.Width; x++)
        {
            int tile = y / stride * 2 + x / stride;
            int inX = x % stride - TilePadding, inY = y % stride - TilePadding;
            bool inside = inX is >= 0 and < TileSize && inY is >= 0 and < TileSize;
            bool hole = tile == 2 && inX == TileSize - 1 && inY == TileSize - 1;
            atlas.SetPixel(x, y, !inside ? Padding : hole ? default : tile == 0 && inY == 0 ? TileTopRow : Tiles[tile]);
        }
        return atlas;
    }

    static Material BlockMaterial(Shader shader, Texture2D atlas)
    {
        var material = new Material(shader.Name, shader) { MainTexture = atlas };
        material.SetInt("_TilesPerRow", 2);
        material.SetInt("_TileSize", TileSize);
        material.SetInt("_TilePadding", TilePadding);
        return material;
    }

    // Faces as (outward normal, four corners), wound clockwise seen from outside.
    static readonly (Vector3 Normal, Vector3[] Corners)[] Faces =
    [
        (-Vector3.UnitZ, [new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f)]),
        (Vector3.UnitY, [new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f)]),
        (-Vector3.UnitY, [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f)]),
        (Vector3.UnitZ, [new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)]),
        (-Vector3.UnitX, [new(-0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f)]),
        (Vector3.UnitX, [new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f)]),
    ];

    /// <summary>A cube; per face (front, top, bottom, the rest) an atlas tile or a colour.</summary>
    static void AddCube(string name, Vector3 position, float size, Material material, float? light = 1f,
        (int Front, int Top, int Bottom, int Side)? tiles = null, (Color Front, Color Top, Color Bottom, Color Side)? colors = null)
    {
        var vertices = new Vector3[24];
        var uv0 = new Vector3[24];
        var faceColors = new Color[24];
        var triangles = new int[36];
        for (int f = 0; f < Faces.Length; f++)
        {
            int tile = tiles is { } t ? f switch { 0 => t.Front, 1 => t.Top, 2 => t.Bottom, _ => t.Side } : 0;
            var color = colors is { } c ? f switch { 0 => c.Front, 1 => c.Top, 2 => c.Bottom, _ => c.Side } : Color.White;
            Vector2[] corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
            for (int k = 0; k < 4; k++)
            {
                vertices[f * 4 + k] = Faces[f].Corners[k] * size;
                uv0[f * 4 + k] = new Vector3(corners[k], tile);
                faceColors[f * 4 + k] = color;
            }
            int v = f * 4;
            int[] quad = [v, v + 1, v + 3, v + 1, v + 2, v + 3];
            quad.CopyTo(triangles, f * 6);
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetUv0(uv0);
        if (colors is not null) mesh.SetColors(faceColors);
        if (light is { } l) mesh.SetUv1(Enumerable.Repeat(new Vector2(l, l), 24).ToArray());
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();

        var cube = new SceneObject(name);
        cube.Transform.Position = position;
        cube.AddComponent<MeshFilter>().Mesh = mesh;
        cube.AddComponent<MeshRenderer>().SharedMaterials = [material];
    }

    /// <summary>A quad facing −z showing tile 0, v growing upwards.</summary>
    static void AddQuad(string name, Vector3 center, Vector2 size, Material material)
    {
        var half = size / 2;
        var mesh = new Mesh(name);
        mesh.SetVertices([new(half.X, -half.Y, 0), new(-half.X, -half.Y, 0), new(-half.X, half.Y, 0), new(half.X, half.Y, 0)]);
        mesh.SetUv0([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)]);
        mesh.SetTriangles([0, 1, 3, 1, 2, 3], 0);
        var quad = new SceneObject(name);
        quad.Transform.Position = center;
        quad.AddComponent<MeshFilter>().Mesh = mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterials = [material];
    }
}
