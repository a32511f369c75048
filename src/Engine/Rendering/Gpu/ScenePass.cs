using System.Numerics;
using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>
/// Draws a built <see cref="RenderList"/> with GL: opaque, cut-out and transparent items in their sorted order,
/// then the overlay after clearing depth. Changes GL state only when the next item needs another, and leaves
/// the state as Raylib's 2D drawing expects it. Main thread only.
/// </summary>
internal sealed unsafe class ScenePass
{
    // Raylib's names for glCullFace's arguments.
    const int CullGlFront = 0, CullGlBack = 1;

    static readonly Vector4 White = Vector4.One;
    static readonly Vector4 Zero = Vector4.Zero;

    GpuProgram? program;
    Material? material;
    int materialVersion;
    BlendMode? blend;
    bool? depthWrite;
    CullMode? cull;

    public void Draw(RenderList list)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        program = null;
        material = null;
        blend = null;
        depthWrite = null;
        cull = null;
        var order = list.Order;
        for (int i = 0; i < order.Length; i++)
        {
            if (i == list.OverlayStart) ClearDepth();
            DrawItem(list, in list[order[i]]);
        }
        Restore();
    }

    void DrawItem(RenderList list, in DrawItem item)
    {
        if (item.Mesh.PrepareForDraw() is not { } mesh) return;
        var next = GpuProgram.For(item.Material.Shader);
        if (next.Id == 0) return;
        if (next != program)
        {
            next.Bind();
            next.BeginFrame();
            next.ApplyLights(list.Lights);
            next.ApplyView(list.View);
            program = next;
            material = null;
        }
        if (item.Material != material || item.Material.Version != materialVersion)
        {
            material = item.Material;
            materialVersion = material.Version;
            next.ApplyMaterial(material);
            SetState(material);
        }
        next.ApplyObject(item.ObjectToWorld, list.WorldToClip);
        SetAbsentChannels(mesh.Present);
        Rlgl.EnableVertexArray(mesh.VertexArray);
        Rlgl.DrawVertexArrayElements(item.IndexStart, item.IndexCount, null);
    }

    void SetState(Material m)
    {
        if (blend != m.Blend)
        {
            blend = m.Blend;
            if (m.Blend == BlendMode.Alpha) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
        }
        if (depthWrite != m.DepthWrite)
        {
            depthWrite = m.DepthWrite;
            if (m.DepthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
        }
        if (cull != m.Cull)
        {
            cull = m.Cull;
            // Our front faces wind clockwise on screen, GL's counter-clockwise: GL's "front" is our back.
            switch (m.Cull)
            {
                case CullMode.Back:
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(CullGlFront);
                    break;
                case CullMode.Front:
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(CullGlBack);
                    break;
                default:
                    Rlgl.DisableBackfaceCulling();
                    break;
            }
        }
    }

    /// <summary>Channels a mesh lacks read GL's current vertex attribute value, which is shared by every
    /// vertex array, so it is set before each draw that needs it.</summary>
    static void SetAbsentChannels(MeshChannels present)
    {
        if ((present & MeshChannels.Uv1) == 0) SetDefault(GpuMesh.Uv1Location, White, ShaderAttributeDataType.Vec2, 2);
        if ((present & MeshChannels.Colors) == 0) SetDefault(GpuMesh.ColorLocation, White, ShaderAttributeDataType.Vec4, 4);
        if ((present & MeshChannels.Normals) == 0) SetDefault(GpuMesh.NormalLocation, Zero, ShaderAttributeDataType.Vec3, 3);
        if ((present & MeshChannels.Uv0) == 0) SetDefault(GpuMesh.Uv0Location, Zero, ShaderAttributeDataType.Vec3, 3);
    }

    static void SetDefault(uint location, Vector4 value, ShaderAttributeDataType type, int components) =>
        Rlgl.SetVertexAttributeDefault((int)location, &value, (int)type, components);

    void ClearDepth()
    {
        // glClear honours the write masks: with colour writes off only depth is cleared.
        Rlgl.EnableDepthMask();
        depthWrite = true;
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    static void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableColorBlend();
        Rlgl.ActiveTextureSlot(0);
    }
}
