using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>
/// Whether GL can be used, and the GPU copies made so far. Main thread only: the window renderer attaches
/// it, frees destroyed resources at the start of each frame and frees everything before the window closes.
/// </summary>
internal static class GpuDevice
{
    static readonly List<IGpuResource> Resident = [];
    static readonly List<GpuProgram> Programs = [];
    static bool attached;
    static bool ready;

    /// <summary>True while a window renderer exists and its window is open.</summary>
    public static bool IsReady
    {
        get
        {
            if (!ready && attached) ready = Raylib.IsWindowReady();
            return ready;
        }
    }

    public static void Attach() => attached = true;

    public static void Track(IGpuResource resource)
    {
        if (resource.Tracked) return;
        resource.Tracked = true;
        Resident.Add(resource);
    }

    public static void TrackProgram(GpuProgram program) => Programs.Add(program);

    /// <summary>Frees the GPU copies of destroyed meshes and textures.</summary>
    public static void ReleaseDestroyed()
    {
        for (int i = Resident.Count - 1; i >= 0; i--)
        {
            var resource = Resident[i];
            if (!resource.IsDestroyed) continue;
            Release(resource);
            Resident[i] = Resident[^1];
            Resident.RemoveAt(Resident.Count - 1);
        }
    }

    /// <summary>Frees every GPU copy and program and detaches; later uploads do nothing until attached again.</summary>
    public static void ReleaseAll()
    {
        if (ready)
        {
            foreach (var resource in Resident) Release(resource);
            foreach (var program in Programs) program.Release();
        }
        else
        {
            foreach (var resource in Resident) resource.Tracked = false;
        }
        Resident.Clear();
        Programs.Clear();
        attached = false;
        ready = false;
    }

    static void Release(IGpuResource resource)
    {
        resource.ReleaseGpu();
        resource.Tracked = false;
    }
}
