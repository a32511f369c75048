namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>Something with a GPU copy that must be freed on the main thread once it is destroyed.</summary>
internal interface IGpuResource
{
    bool IsDestroyed { get; }

    /// <summary>Set while <see cref="GpuDevice"/> holds the resource in its resident list.</summary>
    bool Tracked { get; set; }

    /// <summary>Frees the GPU copy; the CPU data stays and may be uploaded again.</summary>
    void ReleaseGpu();
}
