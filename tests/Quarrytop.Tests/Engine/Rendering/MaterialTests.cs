/*
 * Tests how materials store render state and shader values, and how a shader resolves a value when
 * drawing. State starts from the shader, can be overridden per material, and is carried over by
 * the copy constructor. Resolve looks in the material first, then in the static globals, then at
 * the shader's default. Because those globals outlive a test, the class runs in the "Engine"
 * collection, whose tests xUnit does not run in parallel with one another, and tests that set
 * globals clear them again.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Engine.Rendering;

[Collection("Engine")]
public class MaterialTests
{
    public static TheoryData<string, int, BlendMode, bool> ShaderStates => new()
    {
        { "Unlit", 2000, BlendMode.Opaque, true },
        { "Blocks/Opaque", 2000, BlendMode.Opaque, true },
        { "Blocks/Cutout", 2450, BlendMode.Opaque, true },
        { "Blocks/Water", 3000, BlendMode.Alpha, false },
        { "Blocks/Held", 4000, BlendMode.Opaque, true },
    };

    /// <summary>
    /// Single looks a shader up by name, so a name that is missing or used twice here makes the
    /// theory throw instead of testing the wrong shader.
    /// </summary>
    static readonly Shader[] Builtins =
        [BuiltinShaders.Unlit, BuiltinShaders.Lit, BuiltinShaders.BlockOpaque, BuiltinShaders.BlockCutout, BuiltinShaders.Water, BuiltinShaders.HeldBlock];

    [Theory]
    [MemberData(nameof(ShaderStates))]
    public void NewMaterialsTakeTheirShadersRenderState(string shaderName, int queue, BlendMode blend, bool depthWrite)
    {
        var material = new Material("m", Builtins.Single(s => s.Name == shaderName));
        Assert.Equal((queue, blend, depthWrite, CullMode.Back), (material.RenderQueue, material.Blend, material.DepthWrite, material.Cull));
    }

    [Fact]
    public void ZWritePropertySwitchesDepthWriting()
    {
        var material = new Material("Water", BuiltinShaders.BlockOpaque);
        // DepthWrite and "_ZWrite" are two views of one value: writing 0 here reads back as false,
        // and setting the property to true reads back as 1.
        material.SetInt("_ZWrite", 0);
        Assert.False(material.DepthWrite);
        material.DepthWrite = true;
        Assert.Equal(1, material.GetInt("_ZWrite"));
    }

    [Fact]
    public void InstancesCarryEverythingAndChangeAlone()
    {
        var atlas = new Texture2D(1, 1);
        var shared = new Material("Stone", BuiltinShaders.BlockCutout) { MainTexture = atlas, Cull = CullMode.Off };
        shared.SetFloat("_Cutoff", 0.3f);
        var instance = new Material(shared);
        // The changes go to the instance, so the last assertion can show that the source material
        // still has white and 0.3.
        instance.Color = Color.Clear;
        instance.SetFloat("_Cutoff", 0.9f);

        Assert.Equal("Stone (Instance)", instance.Name);
        Assert.Same(atlas, instance.MainTexture);
        // The queue was never set on the source and comes from its shader, while CullMode.Off is
        // an override; a copy has to carry both kinds.
        Assert.Equal((BuiltinShaders.BlockCutout, RenderQueue.Cutout, CullMode.Off), (instance.Shader, instance.RenderQueue, instance.Cull));
        Assert.Equal((Color.White, 0.3f), (shared.Color, shared.GetFloat("_Cutoff")));
    }

    [Fact]
    public void TheMainColourIsOneValueByPropertyOrByName()
    {
        var material = new Material("Glass", BuiltinShaders.Water);
        Assert.True(material.HasProperty(Material.ColorProperty));
        Assert.Equal(Color.White, material.GetColor(Material.ColorProperty));
        material.SetColor(Material.ColorProperty, new Color(1, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), material.Color);
        material.Color = new Color(0, 0, 1, 0.25f);
        // Colour and vector access share one slot, with R, G, B, A read as X, Y, Z, W and no
        // conversion of the numbers.
        Assert.Equal(new Vector4(0, 0, 1, 0.25f), material.GetVector(Material.ColorProperty));
        Assert.Equal(new Vector4(0, 0, 1, 0.25f), BuiltinShaders.Water.Resolve(material, IndexOf(BuiltinShaders.Water, "_Color")));
        Assert.Equal(new Color(0, 0, 1, 0.25f), new Material(material).Color);
    }

    [Fact]
    public void ShaderValuesComeFromTheMaterialElseTheGlobalElseTheDefault()
    {
        // A "_TimeOfDay" left behind by another test would hide the shader default that is checked
        // first.
        Shader.ClearGlobals();
        try
        {
            var own = new Material("Own", BuiltinShaders.BlockOpaque);
            own.SetFloat("_TimeOfDay", 0.75f);
            var plain = new Material("Plain", BuiltinShaders.Water);
            // An index belongs to one shader's property list, so it has to be looked up again for
            // each shader it is used with.
            int timeOfDay = IndexOf(BuiltinShaders.BlockOpaque, "_TimeOfDay");

            // Nothing sets the value yet, neither the material nor a global, so the shader's
            // default of 1 comes through.
            Assert.Equal(1f, BuiltinShaders.BlockOpaque.Resolve(plain, timeOfDay).X);
            Shader.SetGlobalFloat("_TimeOfDay", 0.25f);
            Shader.SetGlobalFloat("_WaterOffsetY", 0.5f);
            // Both sources are set now, and the material's 0.75 wins over the global 0.25.
            Assert.Equal(0.75f, BuiltinShaders.BlockOpaque.Resolve(own, timeOfDay).X);
            // One global reaches every shader that declares it.
            foreach (var shader in new[] { BuiltinShaders.BlockOpaque, BuiltinShaders.BlockCutout, BuiltinShaders.Water, BuiltinShaders.HeldBlock })
                Assert.Equal(0.25f, shader.Resolve(plain, IndexOf(shader, "_TimeOfDay")).X);
            Assert.Equal(0.5f, BuiltinShaders.Water.Resolve(plain, IndexOf(BuiltinShaders.Water, "_WaterOffsetY")).X);
            Assert.Equal(new Vector4(1, 1, 1, 1), BuiltinShaders.Water.Resolve(plain, IndexOf(BuiltinShaders.Water, "_Color")));
        }
        finally
        {
            Shader.ClearGlobals();
        }
    }

    [Fact]
    public void GlobalsChangeTheirVersionOnlyWhenTheirValueChanges()
    {
        Shader.SetGlobalColor("_Fog", Color.White);
        int version = Shader.GlobalVersion;
        // White is (1, 1, 1, 1), the same four numbers as Vector4.One, so this write changes
        // nothing and the version must stay put.
        Shader.SetGlobalVector("_Fog", Vector4.One);
        Assert.Equal(version, Shader.GlobalVersion);
        Shader.SetGlobalFloat("_Fog", 0.5f);
        Assert.NotEqual(version, Shader.GlobalVersion);
        Assert.Equal(0.5f, Shader.GetGlobalFloat("_Fog"));
        Shader.ClearGlobals();
    }

    /// <summary>
    /// Throws on an unknown name, so a renamed property fails here and not as a bad index inside
    /// Resolve.
    /// </summary>
    static int IndexOf(Shader shader, string name)
    {
        var properties = shader.Properties;
        for (int i = 0; i < properties.Length; i++)
            if (properties[i].Name == name) return i;
        throw new ArgumentException(name);
    }
}
