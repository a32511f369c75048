using Quarrytop.Engine.Core;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    /// <summary>
    /// Hands the section's render arrays to the section's mesh: positions, one sub-mesh per chunk material,
    /// texture coordinates with their layer, normals and, unless lighting is off, the light channel; and
    /// its collider arrays to the section's solid and trigger colliders. Main thread only. False, with the
    /// mesh untouched, when the section holds no complete calculation not yet applied (or one made with lighting switched
    /// the other way); an error is logged and gives false.
    /// </summary>
    /// <remarks>
    /// The mesh and the colliders take arrays made by the calculation and hand their old ones back for the
    /// next, so nothing is copied here. In a window the mesh goes to the GPU here and keeps no copy of its own.
    /// </remarks>
    public bool ApplySection()
    {
        try
        {
            if (!calculated || lit == LightingDisabled) return false;
            var mesh = chunk!.GetSectionMesh(sectionIndex);
            mesh.TakeData(staged);
            // The staged arrays now belong to the mesh: a calculation is applied once.
            calculated = false;
            // Uploaded now rather than when first in view, so the mesh lets its data go at once.
            mesh.UploadNow();
            chunk.meshColliders[sectionIndex].SetTriangles(colliderPrepared);
            chunk.triggerMeshColliders[sectionIndex].SetTriangles(triggerPrepared);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(e.Message + e.StackTrace);
            return false;
        }
    }

    static bool LightingDisabled => LightingManager.Instance is { disableAllLighting: true };
}
