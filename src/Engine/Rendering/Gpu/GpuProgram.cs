/*
 * Compiles a shader when it is first asked for, then feeds it lights, view, material and matrices
 * with few uniform calls. `ScenePass` gets a program from `For`, skips the draw if its `Id` is 0,
 * then calls `Bind` and `BeginFrame` before the Apply methods, because uniform calls act on
 * whichever program is current. The Apply methods compare versions or values with those last sent
 * and skip what matches. `Release` clears the shader's link to the program, so the next `For`
 * compiles again.
 */
using System.Numerics;
using System.Text;
using Quarrytop.Engine.Core;
using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>
/// The compiled program of a <see cref="Shader"/>, its uniform locations and the last value set at each, so
/// only changed values are sent. Uniform values belong to the program, which is why the cache lives here.
/// Main thread only, with the window open.
/// </summary>
internal sealed unsafe class GpuProgram
{
    readonly Shader shader;
    readonly int[] locations;
    /// <summary>
    /// Parallel to the shader's properties, like `locations`, `sent` and `isSent`; -1 marks a
    /// property that is not a texture.
    /// </summary>
    readonly int[] textureUnits;
    readonly Vector4[] sent;
    /// <summary>
    /// Needed beside `sent`, whose entries start as zero: without it a first value of zero would
    /// look already sent.
    /// </summary>
    readonly bool[] isSent;
    readonly int objectToClip, objectToWorld, pointLightCount, pointLightPositions, pointLightColors, sunDirection, sunColor, cameraPosition, fogColor, fogRange;
    Material? appliedMaterial;
    int appliedMaterialVersion;
    /// <summary>
    /// The versions start at -1 so that a version of 0 still counts as a change on first use.
    /// </summary>
    int appliedGlobalVersion = -1;
    int appliedLightVersion = -1;
    int appliedViewVersion = -1;
    Matrix4x4 sentObjectToClip, sentObjectToWorld;
    bool matricesSent;

    /// <summary>
    /// `Compile` must come first, since `Location` reads `Id`. After a failed compile every
    /// location is -1, which the Apply methods skip.
    /// </summary>
    GpuProgram(Shader shader)
    {
        this.shader = shader;
        Id = Compile(shader);
        var properties = shader.Properties;
        locations = new int[properties.Length];
        textureUnits = new int[properties.Length];
        sent = new Vector4[properties.Length];
        isSent = new bool[properties.Length];
        int units = 0;
        for (int i = 0; i < properties.Length; i++)
        {
            locations[i] = Location(properties[i].Name);
            // Texture units are numbered in property order: Float, Texture, Color, Texture gives
            // -1, 0, -1, 1.
            textureUnits[i] = properties[i].Type == ShaderPropertyType.Texture ? units++ : -1;
        }
        objectToClip = Location("_ObjectToClip");
        objectToWorld = Location("_ObjectToWorld");
        pointLightCount = Location("_PointLightCount");
        pointLightPositions = Location("_PointLightPositions");
        pointLightColors = Location("_PointLightColors");
        sunDirection = Location("_SunDirection");
        sunColor = Location("_SunColor");
        cameraPosition = Location("_CameraPosition");
        fogColor = Location("_FogColor");
        fogRange = Location("_FogRange");

        if (Id == 0) return;
        // A sampler uniform holds a unit number, not a texture. These numbers never change, so
        // they are set once here and `ApplyMaterial` only binds textures to the units.
        Rlgl.EnableShader(Id);
        for (int i = 0; i < properties.Length; i++)
        {
            int unit = textureUnits[i];
            if (unit >= 0 && locations[i] >= 0) Rlgl.SetUniform(locations[i], &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DisableShader();
    }

    /// <summary>0 when the shader failed to compile; such shaders are not drawn.</summary>
    public uint Id { get; private set; }

    /// <summary>The shader's program, compiled on first use.</summary>
    public static GpuProgram For(Shader shader)
    {
        // A program that failed to compile is cached too, so a broken shader is not recompiled and
        // logged again for each draw.
        if (shader.Gpu is { } program) return program;
        program = new GpuProgram(shader);
        shader.Gpu = program;
        GpuDevice.TrackProgram(program);
        return program;
    }

    public void Bind() => Rlgl.EnableShader(Id);

    public void ApplyLights(FrameLights lights)
    {
        if (lights.Version == appliedLightVersion) return;
        appliedLightVersion = lights.Version;
        int count = lights.PointCount;
        if (pointLightCount >= 0) Rlgl.SetUniform(pointLightCount, &count, (int)ShaderUniformDataType.Int, 1);
        // All `MaxPointLights` entries are sent whatever the count, so both arrays must hold at
        // least that many; the count uniform tells the shader how many to use.
        fixed (Vector4* positions = lights.PointPositions)
            if (pointLightPositions >= 0) Rlgl.SetUniform(pointLightPositions, positions, (int)ShaderUniformDataType.Vec4, Light.MaxPointLights);
        fixed (Vector4* colors = lights.PointColors)
            if (pointLightColors >= 0) Rlgl.SetUniform(pointLightColors, colors, (int)ShaderUniformDataType.Vec4, Light.MaxPointLights);
        var direction = lights.SunDirection;
        var color = lights.SunColor;
        if (sunDirection >= 0) Rlgl.SetUniform(sunDirection, &direction, (int)ShaderUniformDataType.Vec3, 1);
        if (sunColor >= 0) Rlgl.SetUniform(sunColor, &color, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void ApplyView(FrameView view)
    {
        if (view.Version == appliedViewVersion) return;
        appliedViewVersion = view.Version;
        var position = view.CameraPosition;
        var color = view.FogColor;
        var range = view.FogRange;
        if (cameraPosition >= 0) Rlgl.SetUniform(cameraPosition, &position, (int)ShaderUniformDataType.Vec3, 1);
        if (fogColor >= 0) Rlgl.SetUniform(fogColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        if (fogRange >= 0) Rlgl.SetUniform(fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Sets the material's values (skipped when neither it nor the globals changed since this program
    /// last used it) and binds its textures, uploading any that changed.</summary>
    public void ApplyMaterial(Material material)
    {
        var properties = shader.Properties;
        // Uploading a texture rebinds the active unit, so every upload happens before any binding.
        for (int i = 0; i < properties.Length; i++)
            if (textureUnits[i] >= 0) material.GetTexture(properties[i].Name)?.PrepareForDraw();
        // Runs even for an unchanged material: texture units are shared by all programs, so
        // another may have bound its own textures since.
        for (int i = 0; i < properties.Length; i++)
        {
            if (textureUnits[i] < 0 || locations[i] < 0) continue;
            // A missing or destroyed texture, or one without a GPU copy, falls back to rlgl's
            // default texture rather than leaving the previous material's bound.
            uint texture = material.GetTexture(properties[i].Name) is { IsDestroyed: false } t ? t.GpuId : 0;
            Rlgl.ActiveTextureSlot(textureUnits[i]);
            Rlgl.EnableTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        }
        Rlgl.ActiveTextureSlot(0);

        // The material is compared as well as its version, because each material counts its own
        // changes and two can hold the same number.
        if (material == appliedMaterial && material.Version == appliedMaterialVersion && Shader.GlobalVersion == appliedGlobalVersion) return;
        appliedMaterial = material;
        appliedMaterialVersion = material.Version;
        appliedGlobalVersion = Shader.GlobalVersion;
        for (int i = 0; i < properties.Length; i++)
        {
            if (textureUnits[i] >= 0 || locations[i] < 0) continue;
            var value = shader.Resolve(material, i);
            // Switching between two materials that differ in one value sends just that uniform.
            if (isSent[i] && sent[i] == value) continue;
            sent[i] = value;
            isSent[i] = true;
            Send(locations[i], properties[i].Type, value);
        }
    }

    /// <summary>
    /// Only `toWorld` is compared, so a new `worldToClip` goes unnoticed until `BeginFrame` clears
    /// `matricesSent`; keep it constant between those calls.
    /// </summary>
    public void ApplyObject(in Matrix4x4 toWorld, in Matrix4x4 worldToClip)
    {
        if (matricesSent && toWorld == sentObjectToWorld) return;
        matricesSent = true;
        sentObjectToWorld = toWorld;
        // System.Numerics treats vectors as rows, so the transform applied first stands on the
        // left.
        sentObjectToClip = toWorld * worldToClip;
        if (objectToClip >= 0) Rlgl.SetUniformMatrix(objectToClip, sentObjectToClip);
        if (objectToWorld >= 0) Rlgl.SetUniformMatrix(objectToWorld, toWorld);
    }

    /// <summary>Called when a pass binds the program: the view may have moved since it was last used, so the next
    /// object matrix is sent again.</summary>
    public void BeginFrame() => matricesSent = false;

    /// <summary>
    /// Zeroing `Id` keeps a second call from unloading the same program twice.
    /// </summary>
    public void Release()
    {
        if (Id != 0) Rlgl.UnloadShaderProgram(Id);
        Id = 0;
        shader.Gpu = null;
    }

    /// <summary>
    /// The program must be current. Textures never get here, as `ApplyMaterial` skips them.
    /// </summary>
    static void Send(int location, ShaderPropertyType type, Vector4 value)
    {
        switch (type)
        {
            case ShaderPropertyType.Float:
                Rlgl.SetUniform(location, &value.X, (int)ShaderUniformDataType.Float, 1);
                break;
            case ShaderPropertyType.Int:
                // Ints are stored as floats in X, and the cast drops any fraction: 2.7 is sent as
                // 2.
                int number = (int)value.X;
                Rlgl.SetUniform(location, &number, (int)ShaderUniformDataType.Int, 1);
                break;
            default:
                Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
                break;
        }
    }

    static uint Compile(Shader shader)
    {
        uint id;
        // The pointers are valid only while `fixed` pins the arrays, so the load call stays
        // inside.
        fixed (byte* vertex = Terminated(shader.VertexSource))
        fixed (byte* fragment = Terminated(shader.FragmentSource))
            id = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        // Raylib answers a failed compile or link with its default program, having logged why.
        if (id != 0 && id != Rlgl.GetShaderIdDefault()) return id;
        Log.Error($"shader {shader.Name} failed to compile or link; materials using it are not drawn");
        return 0;
    }

    /// <summary>
    /// GL also answers -1 for a uniform the shader does not declare or the compiler removed as
    /// unused, so callers test for it before sending.
    /// </summary>
    int Location(string name)
    {
        if (Id == 0) return -1;
        fixed (byte* text = Terminated(name)) return Rlgl.GetLocationUniform(Id, (sbyte*)text);
    }

    /// <summary>
    /// GL reads C strings, and `GetBytes` adds no terminator: "_Color" becomes 7 bytes.
    /// </summary>
    static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
