using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// The scene's light service: block light settings, the class-wide light passes that the light,
/// calculate-mesh and main threads call, and the day and night cycle.
/// </summary>
/// <remarks>
/// The class-wide settings are plain fields: <see cref="Initialise"/> writes them once when the component
/// starts, before any worker is started, and the workers only read them afterwards.
/// </remarks>
public sealed partial class LightingManager : SingletonComponent<LightingManager>
{
    public const string timeOfDayKey = "TimeOfDay";

    const int DefaultMaxLight = 16;
    const int DefaultMinLight = 1;
    const int DefaultTransparentLightLoss = 6;
    const int DefaultAirLightLoss = 3;

    public static int MaxLight = DefaultMaxLight;
    public static int MinLight = DefaultMinLight;
    public static int TransparentLightLoss = DefaultTransparentLightLoss;
    public static int AirLightLoss = DefaultAirLightLoss;

    /// <summary>3t² − 2t³ on 0..1, 0 below and 1 above.</summary>
    public static readonly AnimationCurve lightCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public bool disableAllLighting;
    public int maxLight = DefaultMaxLight;
    public int minLight = DefaultMinLight;
    public int transparentLightLoss = DefaultTransparentLightLoss;
    public int airLightLoss = DefaultAirLightLoss;

    /// <summary>The sun; the cycle turns it and sets its intensity every frame.</summary>
    public Light? mainDirectionalLight;
    public Transform? sunTransform;
    public Camera? mainCamera;
    public Color skyColour = Color.Black;
    public float minSunAngle = 10f;
    public float maxSunAngle = 170f;
    public float dayTimeDuration = 600f;
    public AnimationCurve dayTimeIntensityCurve = new(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.85f, 1f), new Keyframe(1f, 0f));
    public AnimationCurve dayTimeShadowCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float nightTimeDuration = 300f;
    public AnimationCurve nightTimeShadowCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public float minimumLight = 0.2f;
    public float startingTime;
    public bool isDay = true;

    protected override void Start()
    {
        WorldSavers.Join(this, SavePhase.Save, "time of day", SaveTimeOfDay);
        Initialise();
        if (mainDirectionalLight.IsAlive()) sunTransform = mainDirectionalLight.Transform;
        if (mainCamera.IsAlive()) skyColour = mainCamera.BackgroundColor;
        RestoreTimeOfDay();
    }

    /// <summary>
    /// Copies the light settings into the class-wide fields. Settings that would let light grow without
    /// bound, leave 0..maxLight or divide by zero are refused as a whole: logged, and the defaults used.
    /// </summary>
    public void Initialise()
    {
        string? fault = maxLight < 1 ? "maxLight must be at least 1"
            : maxLight > byte.MaxValue ? "maxLight must be at most " + byte.MaxValue + ", the most a block's light holds"
            : minLight < 0 || minLight > maxLight ? "minLight must lie in 0..maxLight"
            : transparentLightLoss < 0 || airLightLoss < 0 ? "light losses must not be negative"
            : null;
        if (fault is not null)
        {
            Log.Error("Lighting settings refused (" + fault + "; maxLight " + maxLight + ", minLight " + minLight +
                      ", transparentLightLoss " + transparentLightLoss + ", airLightLoss " + airLightLoss + "); using the defaults");
            (maxLight, minLight, transparentLightLoss, airLightLoss) = (DefaultMaxLight, DefaultMinLight, DefaultTransparentLightLoss, DefaultAirLightLoss);
        }
        MaxLight = maxLight;
        MinLight = minLight;
        TransparentLightLoss = transparentLightLoss;
        AirLightLoss = airLightLoss;
    }
}
