using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

/// <summary>Lifts every vertex by 10 and paints it red; with <see cref="triangleOnly"/> it keeps only the
/// first triangle; with <see cref="fail"/> it throws after moving the first vertex.</summary>
sealed class Lifter : MeshModifier
{
    public bool triangleOnly;
    public bool fail;
    public static readonly Color32 Red = new(255, 0, 0);

    public override void ModifyMesh(UiMesh mesh)
    {
        var stream = new List<UiVertex>();
        mesh.GetTriangleStream(stream);
        mesh.Clear();
        if (triangleOnly) stream.RemoveRange(3, stream.Count - 3);
        for (int i = 0; i < stream.Count; i++)
            stream[i] = stream[i] with { Position = stream[i].Position + new Vector2(0, 10), Color = Red };
        mesh.AddTriangleStream(stream);
        if (fail) throw new InvalidOperationException("modifier broke");
    }
}

[Collection("Engine")]
public class MeshModifierTests
{
    static ReadOnlySpan<UiVertex> Quads(UiRig rig) => rig.Scene.Runtime.Ui.Batch.Vertices;

    [Fact]
    public void TheModifierRewritesItsGraphicOnlyWhileEnabledAndTrianglesReachTheScreen()
    {
        Lifter lifter = null!;
        using var rig = new UiRig(r =>
        {
            lifter = r.Box("Lifted", 100, 100, 40, 20).SceneObject.AddComponent<Lifter>();
            r.Box("Plain", 300, 100, 40, 20);
        });
        rig.Step();
        var quads = Quads(rig);
        // The two triangles of the quad come back as one quad, lifted and red; the other box is untouched.
        Assert.Equal(8, quads.Length);
        Assert.Equal([new(100, 110), new(100, 130), new(140, 130), new(140, 110)], quads[..4].ToArray().Select(v => v.Position));
        Assert.All(quads[..4].ToArray(), v => Assert.Equal(Lifter.Red, v.Color));
        Assert.Equal(new Vector2(300, 100), quads[4].Position);

        lifter.triangleOnly = true;
        rig.Step();
        quads = Quads(rig);
        Assert.Equal([new(100, 110), new(100, 130), new(140, 130), new(140, 130)], quads[..4].ToArray().Select(v => v.Position));

        lifter.Enabled = false;
        rig.Step();
        Assert.Equal(new Vector2(100, 100), Quads(rig)[0].Position);
    }

    [Fact]
    public void AFailingModifierIsLoggedAndTheFrameDrawsOn()
    {
        using var rig = new UiRig(r =>
        {
            r.Box("Broken", 100, 100, 40, 20).SceneObject.AddComponent<Lifter>().fail = true;
            r.Box("Plain", 300, 100, 40, 20);
        });
        rig.Step();
        Assert.Contains(rig.Scene.Errors, e => e.Contains("modifier broke"));
        // What the modifier wrote before it failed is drawn, and so is everything after it.
        Assert.Equal(new Vector2(100, 110), Quads(rig)[0].Position);
        Assert.Equal(new Vector2(300, 100), Quads(rig)[4].Position);
    }
}
