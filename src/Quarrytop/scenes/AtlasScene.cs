using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>The whole block atlas, padding and all, on one quad facing the camera, for looking at the tiles
/// in the window. Clear texels show the background.</summary>
static class AtlasScene
{
    public const string Name = "Atlas";

    public static readonly Color Background = Color.FromBytes(96, 112, 128);

    /// <summary>Quad height in world units; the camera stands back far enough to see it all with a margin.</summary>
    const float QuadHeight = 2f, CameraDistance = 2f;

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -CameraDistance);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>().BackgroundColor = Background;

        var tiles = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName)).tiles;
        var atlas = BlockAtlas.Build(tiles);
        var material = new Material("Atlas", BuiltinShaders.Unlit)
        {
            MainTexture = atlas.CreateTexture(),
            Blend = BlendMode.Alpha,
            RenderQueue = RenderQueue.Transparent,
            DepthWrite = false,
        };

        float halfHeight = QuadHeight / 2, halfWidth = halfHeight * atlas.Width / atlas.Height;
        var mesh = new Mesh("Atlas Quad");
        // Seen from −z, +x is on the right, so u grows with x.
        mesh.SetVertices([new(-halfWidth, -halfHeight, 0), new(halfWidth, -halfHeight, 0), new(halfWidth, halfHeight, 0), new(-halfWidth, halfHeight, 0)]);
        mesh.SetUv0([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)]);
        mesh.SetTriangles([0, 3, 1, 1, 3, 2], 0);
        var quad = new SceneObject("Atlas Quad");
        quad.AddComponent<MeshFilter>().Mesh = mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterials = [material];
    }
}
