/*
 * Pins down which thread may do GPU work. A worker fills a mesh and a texture and tries to upload
 * both, and the main thread then repeats the uploads on the same objects.
 */
using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Rendering;

[Collection("Engine")]
public class GpuThreadTests
{
    [Fact]
    public void MeshesAndTexturesAreBuiltAnywhereButUploadedOnTheMainThreadOnly()
    {
        using var scene = new SceneHarness();
        Mesh? mesh = null;
        Texture2D? texture = null;
        Exception? meshError = null, textureError = null;
        var worker = new Thread(() =>
        {
            mesh = new Mesh();
            mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
            mesh.SetTriangles([0, 1, 2], 0);
            texture = new Texture2D(2, 2);
            // Record.Exception returns the exception as a value; one escaping a raw thread would
            // end the whole test process.
            meshError = Record.Exception(mesh.UploadNow);
            textureError = Record.Exception(texture.Apply);
        });
        worker.Start();
        // The locals may be read only after Join, which guarantees that the worker has finished
        // writing them.
        worker.Join();

        Assert.Contains("must happen on the main thread", Assert.IsType<InvalidOperationException>(meshError).Message);
        Assert.IsType<InvalidOperationException>(textureError);
        // Headless there is no GPU: on the main thread both calls keep the data and return.
        mesh!.UploadNow();
        texture!.Apply();
        Assert.Equal(3, mesh.VertexCount);
    }
}
