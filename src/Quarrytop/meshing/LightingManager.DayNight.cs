using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>What one frame of the day and night cycle gives the scene.</summary>
/// <param name="Brightness">The brightness factor the shaders read as the time of day.</param>
/// <param name="SunIntensity">The sun light's intensity.</param>
/// <param name="SunAngles">The sun's rotation as Euler degrees.</param>
/// <param name="Background">The camera's background colour.</param>
public readonly record struct DayNightFrame(float Brightness, float SunIntensity, Vector3 SunAngles, Color Background);

public sealed partial class LightingManager
{
    /// <summary>The shader global that carries the day's brightness to every block shader.</summary>
    public const string TimeOfDayGlobal = "_TimeOfDay";

    protected override void Update()
    {
        var frame = AdvanceDayNight(Time.DeltaTime);
        if (sunTransform is not null) sunTransform.EulerAngles = frame.SunAngles;
        if (mainDirectionalLight.IsAlive()) mainDirectionalLight.Intensity = frame.SunIntensity;
        if (mainCamera.IsAlive()) mainCamera.BackgroundColor = frame.Background;
        Shader.SetGlobalFloat(TimeOfDayGlobal, frame.Brightness);
    }

    /// <summary>The time into the current phase; the game always starts in the day phase.</summary>
    void SaveTimeOfDay() => Saving.Instance?.SetFloat(timeOfDayKey, startingTime);

    void RestoreTimeOfDay()
    {
        var store = Saving.Instance;
        if (store is null || !store.HasKey(timeOfDayKey)) return;
        float saved = store.GetFloat(timeOfDayKey);
        // A damaged value must not stall the cycle (NaN never exceeds a phase) or start it far beyond its end.
        if (float.IsFinite(saved) && saved >= 0f) startingTime = saved;
        else Log.Warning("Ignoring stored " + timeOfDayKey + " " + saved);
    }

    /// <summary>
    /// Moves the cycle on by <paramref name="deltaTime"/> seconds. A phase ends when its time exceeds its
    /// length; the overshoot carries into the next phase, which may therefore end on the next frame too.
    /// </summary>
    public DayNightFrame AdvanceDayNight(float deltaTime)
    {
        startingTime += deltaTime;
        float time = startingTime;
        float length, brightness, sunIntensity, sunPosition;
        if (isDay)
        {
            length = PhaseLength(dayTimeDuration);
            float progress = PhaseProgress(time, length);
            float curve = CurveValue(dayTimeIntensityCurve, progress);
            // The day's curve runs from 0 at dawn and dusk to 1 at noon; measured from the night's level,
            // the day meets the night at both ends instead of falling below it.
            brightness = DayLight(curve);
            sunIntensity = DayLight(Math.Clamp(curve, 0f, 1f));
            sunPosition = CurveValue(dayTimeShadowCurve, progress);
        }
        else
        {
            length = PhaseLength(nightTimeDuration);
            sunPosition = CurveValue(nightTimeShadowCurve, PhaseProgress(time, length));
            brightness = minimumLight;
            sunIntensity = minimumLight;
        }
        if (time > length)
        {
            startingTime = time - length;
            isDay = !isDay;
        }

        var sunAngles = new Vector3(minSunAngle + sunPosition * (maxSunAngle - minSunAngle), 0f, 15f);
        var black = Color.Black;
        var background = new Color(
            black.R + (skyColour.R - black.R) * brightness,
            black.G + (skyColour.G - black.G) * brightness,
            black.B + (skyColour.B - black.B) * brightness,
            black.A + (skyColour.A - black.A) * brightness);
        return new DayNightFrame(brightness, sunIntensity, sunAngles, background);
    }

    float DayLight(float curve) => minimumLight + (1f - minimumLight) * curve;

    // A phase configured with no length (zero, negative or NaN) ends at once instead of dividing by zero.
    static float PhaseLength(float duration) => duration > 0f ? duration : 0f;

    static float PhaseProgress(float time, float length) => length > 0f ? time / length : 1f;

    // A curve with a NaN or infinite key value must not turn the sun or the sky into NaN.
    static float CurveValue(AnimationCurve curve, float progress)
    {
        float value = curve.Evaluate(progress);
        return float.IsFinite(value) ? value : 0f;
    }
}
