using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>The held bucket: an open pail with a bail, and a separate slab of contents just under its rim. Both
/// meshes take their look from a material whose "_Texture" names the tile (see <see cref="BuiltinShaders.HeldTile"/>).
/// Placed like the tool models: about one unit tall, centred on its origin.</summary>
static class BucketModel
{
    const float T = 1f / 16;
    const float Half = 4.5f, Wall = 0.8f, Bottom = -5f, Rim = 4f;

    public static Mesh BuildBody()
    {
        var model = new BoxModel()
            .Box(V(-Half, Bottom, -Half), V(Half, Bottom + Wall, Half))
            .Box(V(-Half, Bottom, -Half), V(Half, Rim, -Half + Wall))
            .Box(V(-Half, Bottom, Half - Wall), V(Half, Rim, Half))
            .Box(V(-Half, Bottom, -Half + Wall), V(-Half + Wall, Rim, Half - Wall))
            .Box(V(Half - Wall, Bottom, -Half + Wall), V(Half, Rim, Half - Wall))
            // The bail: two uprights and a bar across the top.
            .Box(V(-Half - 0.5f, Rim - 1, -0.4f), V(-Half, Rim + 3, 0.4f))
            .Box(V(Half, Rim - 1, -0.4f), V(Half + 0.5f, Rim + 3, 0.4f))
            .Box(V(-Half - 0.5f, Rim + 3, -0.4f), V(Half + 0.5f, Rim + 3.6f, 0.4f));
        return model.Build("Bucket");
    }

    public static Mesh BuildContents() =>
        new BoxModel().Box(V(-Half + Wall, Rim - 2, -Half + Wall), V(Half - Wall, Rim - 1, Half - Wall)).Build("Bucket Contents");

    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * T;
}
