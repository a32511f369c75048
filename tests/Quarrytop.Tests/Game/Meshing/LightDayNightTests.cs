using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class LightDayNightTests
{
    static LightingManager Cycle(float day = 100f, float night = 50f, float brightness = 0.5f) => new()
    {
        dayTimeDuration = day,
        nightTimeDuration = night,
        dayTimeIntensityCurve = AnimationCurve.Constant(0f, 1f, brightness),
        minimumLight = 0.2f,
        skyColour = new Color(0.4f, 0.6f, 0.8f, 0.5f),
    };

    [Theory]
    // phase, day curve value, brightness, sun intensity, background colour
    [InlineData(true, 0.5f, 0.6f, 0.6f, 0.24f, 0.36f, 0.48f, 0.7f)]
    [InlineData(true, 0f, 0.2f, 0.2f, 0.08f, 0.12f, 0.16f, 0.9f)]    // dawn and dusk meet the night
    [InlineData(false, 0.5f, 0.2f, 0.2f, 0.08f, 0.12f, 0.16f, 0.9f)]
    [InlineData(true, 1.5f, 1.4f, 1f, 0.56f, 0.84f, 1.12f, 0.3f)] // only the intensity is clamped
    public void BrightnessDrivesTheSunAndTheSky(bool isDay, float curveValue, float brightness, float sunIntensity, float r, float g, float b, float a)
    {
        var cycle = Cycle(brightness: curveValue);
        cycle.isDay = isDay;

        var frame = cycle.AdvanceDayNight(1f);

        Assert.Equal(brightness, frame.Brightness, 1e-5f);
        Assert.Equal(sunIntensity, frame.SunIntensity, 1e-5f);
        var colour = frame.Background;
        Assert.Equal([r, g, b, a], new[] { colour.R, colour.G, colour.B, colour.A }, (x, y) => MathF.Abs(x - y) < 1e-5f);
    }

    [Theory]
    // phase, seconds into it before the frame, the frame's step, phase and seconds after it (day 100 s, night 50 s)
    [InlineData(true, 30f, 10f, true, 40f)]
    [InlineData(true, 99.5f, 1f, false, 0.5f)]
    [InlineData(true, 99f, 1f, true, 100f)]   // reaching the length is not exceeding it
    [InlineData(false, 49f, 2f, true, 1f)]
    [InlineData(true, 0f, 175f, false, 75f)]  // a step longer than a phase flips once
    public void APhaseEndsWhenItsTimeExceedsItsLength(bool isDay, float before, float step, bool isDayAfter, float after)
    {
        var cycle = Cycle();
        (cycle.isDay, cycle.startingTime) = (isDay, before);

        cycle.AdvanceDayNight(step);

        Assert.Equal(isDayAfter, cycle.isDay);
        Assert.Equal(after, cycle.startingTime, 1e-4f);
    }

    [Fact]
    public void TimeCarriedPastTheNewPhaseFlipsAgainOnTheNextFrame()
    {
        var cycle = Cycle();
        cycle.AdvanceDayNight(175f);
        Assert.False(cycle.isDay);

        cycle.AdvanceDayNight(0f);

        Assert.True(cycle.isDay);
        Assert.Equal(25f, cycle.startingTime, 1e-4f);
    }

    [Theory]
    // phase, seconds into it after the frame, sun elevation (day curve 0 → 1, night curve 1 → 0, 10..170 degrees)
    [InlineData(true, 50f, 90f)]
    [InlineData(true, 25f, 50f)]
    [InlineData(false, 12.5f, 130f)]
    public void TheSunClimbsThroughItsRange(bool isDay, float time, float elevation)
    {
        var cycle = Cycle();
        cycle.isDay = isDay;

        var frame = cycle.AdvanceDayNight(time);

        Assert.Equal(elevation, frame.SunAngles.X, 1e-3f);
        Assert.Equal(new Vector2(0f, 15f), new Vector2(frame.SunAngles.Y, frame.SunAngles.Z));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void APhaseWithoutLengthEndsAtOnce(float duration)
    {
        var cycle = Cycle(day: duration, night: duration);

        for (int frame = 0; frame < 4; frame++)
        {
            bool wasDay = cycle.isDay;
            var result = cycle.AdvanceDayNight(0.02f);
            Assert.NotEqual(wasDay, cycle.isDay);
            Assert.True(float.IsFinite(result.Brightness) && float.IsFinite(result.SunAngles.X) && float.IsFinite(result.Background.R));
        }
    }

    [Fact]
    public void ACurveValueThatIsNotANumberCountsAsZero()
    {
        var cycle = Cycle();
        cycle.dayTimeIntensityCurve = new AnimationCurve(new Keyframe(0f, float.NaN), new Keyframe(1f, float.NaN));
        cycle.dayTimeShadowCurve = new AnimationCurve(new Keyframe(0f, float.PositiveInfinity));

        var frame = cycle.AdvanceDayNight(10f);

        Assert.Equal(0.2f, frame.Brightness, 1e-6f);
        Assert.Equal(0.2f, frame.SunIntensity, 1e-6f);
        Assert.Equal(new Vector3(10f, 0f, 15f), frame.SunAngles);
        Assert.True(float.IsFinite(frame.Background.R) && float.IsFinite(frame.Background.A));
    }

    [Fact]
    public void EachFrameTurnsTheSunAndTintsTheCameraFromItsOwnColour()
    {
        Camera camera = null!;
        Light sunLight = null!;
        using var scene = new SceneHarness(() =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.BackgroundColor = new Color(0.4f, 0.6f, 0.8f, 0.5f);
            sunLight = new SceneObject("Sun").AddComponent<Light>();
            sunLight.Type = LightType.Directional;
            var lighting = new SceneObject("Lighting").AddComponent<LightingManager>();
            lighting.mainCamera = camera;
            lighting.mainDirectionalLight = sunLight;
            lighting.dayTimeIntensityCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
            lighting.dayTimeShadowCurve = AnimationCurve.Constant(0f, 1f, 0.25f);
        });

        scene.Step(3);

        Assert.Equal(0.06f, LightingManager.Instance!.startingTime, 1e-5f);
        var sky = camera.BackgroundColor;
        Assert.Equal([0.24f, 0.36f, 0.48f, 0.7f], new[] { sky.R, sky.G, sky.B, sky.A }, (x, y) => MathF.Abs(x - y) < 1e-5f);
        var angles = sunLight.Transform.EulerAngles;
        Assert.Equal(50f, angles.X, 1e-3f);
        Assert.Equal(15f, angles.Z, 1e-3f);
        Assert.Equal(0.6f, sunLight.Intensity, 1e-5f);
        Assert.Equal(0.6f, Shader.GetGlobalFloat(LightingManager.TimeOfDayGlobal), 1e-5f);
    }

    /// <summary>
    /// Through a whole day of the world scene, from the morning through dusk, the night and dawn to the next
    /// morning: the shaders' brightness, the sky and the sun's light fall without a step from the day's full
    /// light to the night's, stay there, and rise again the same way. Dusk is never darker than the night.
    /// </summary>
    [Fact]
    public void TheWorldScenesLightFallsAndRisesSmoothlyThroughADay()
    {
        using var data = new Quarrytop.Tests.Game.Persistence.DataFolder();
        var content = Quarrytop.Content.GameContent.Load(Quarrytop.Content.GameContent.DefaultFolder);
        // The light alone: the world is not streamed, and the player waits where it starts.
        var setup = WorldSetup.Shipped(content) with { Stream = false };
        using var scene = new SceneHarness(() => MainScene.Build(content, setup), frameSeconds: Time.MaximumDeltaTime, sceneName: MainScene.Name);
        scene.Step();
        var lighting = LightingManager.Instance!;
        var camera = lighting.mainCamera!;
        var sun = lighting.mainDirectionalLight!;
        float cycle = lighting.dayTimeDuration + lighting.nightTimeDuration;

        var brightness = new List<float>();
        var sky = new List<float>();
        var sunLight = new List<float>();
        for (int frame = 0; frame * Time.MaximumDeltaTime < cycle; frame++)
        {
            scene.Step();
            brightness.Add(Shader.GetGlobalFloat(LightingManager.TimeOfDayGlobal));
            var colour = camera.BackgroundColor;
            sky.Add((colour.R + colour.G + colour.B) / 3);
            sunLight.Add(sun.Intensity);
        }

        Assert.Equal(1f, brightness.Max(), 1e-4f);
        Assert.Equal(lighting.minimumLight, brightness.Min(), 1e-4f);
        foreach (var (name, samples) in new[] { ("brightness", brightness), ("sky", sky), ("sun light", sunLight) })
        {
            int night = samples.IndexOf(samples.Min());
            for (int i = 1; i < samples.Count; i++)
            {
                float change = samples[i] - samples[i - 1];
                Assert.True(MathF.Abs(change) < 0.01f, $"the {name} jumps by {change} at {i * Time.MaximumDeltaTime} s");
                Assert.True(i <= night ? change <= 1e-6f : change >= -1e-6f, $"the {name} turns back by {change} at {i * Time.MaximumDeltaTime} s");
            }
        }
        Assert.Empty(scene.Errors);
    }

    [Theory]
    // stored time of day, the time the next run starts at (day 100 s, night 50 s)
    [InlineData(30f, 30f)]          // saved 30 s into a night: resumes 30 s into a day
    [InlineData(float.NaN, 7f)]     // a damaged value keeps the scene's own starting time
    [InlineData(-4f, 7f)]
    public void TheTimeIntoThePhaseIsSavedAtQuitAndRestoredAtStart(float stored, float resumed)
    {
        using var data = new Quarrytop.Tests.Game.Persistence.DataFolder();
        LightingManager Build()
        {
            new SceneObject("Store").AddComponent<Saving>();
            var lighting = new SceneObject("Lighting").AddComponent<LightingManager>();
            (lighting.dayTimeDuration, lighting.nightTimeDuration, lighting.startingTime) = (100f, 50f, 7f);
            return lighting;
        }

        using (var first = new SceneHarness(() => Build(), frameSeconds: 0.5))
        {
            first.Step();
            var lighting = LightingManager.Instance!;
            (lighting.isDay, lighting.startingTime) = (false, stored);
        } // quitting stores the time into the night

        using var second = new SceneHarness(() => Build());
        second.Step();
        Assert.True(LightingManager.Instance!.isDay);
        Assert.Equal(resumed + 0.02f, LightingManager.Instance.startingTime, 1e-4f);
    }
}
