using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop;

/// <summary>
/// The tuning of the cave and ravine carvers, a component of the world scene. Chances are thresholds on a
/// roll: a cave starts when a roll of 1..99 reaches <see cref="caveSpawnChance"/>, a ravine when a roll of
/// 1..<see cref="RavineCarver.RollSides"/> reaches <see cref="ravineSpawnChance"/>.
/// </summary>
/// <remarks>Set up on the main thread before generation starts; read by the generation workers, never written while they run.</remarks>
public sealed class CarverSettings : SingletonComponent<CarverSettings>
{
    public bool ravinesEnabled = true;
    /// <summary>A few ravines per thousand chunks of the rows that may start one.</summary>
    public int ravineSpawnChance = 997;
    public double ravineMinWidth = 1.5, ravineMaxWidth = 4;
    public AnimationCurve ravineWidthCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve ravineLengthCurve = AnimationCurve.Linear(0, 0, 1, 1);
    /// <summary>Vertical radius over horizontal radius.</summary>
    public double ravineHeightRatio = 3;
    public float ravineWidthDeviation = 0.25f;
    public float ravineDirectionDeviation = 4;
    public float ravineHeightDeviation = 2;
    public int ravineDirectionSmoothing = 15;
    public int ravineMinLength = 90, ravineMaxLength = 120;

    public bool cavesEnabled = true;
    public AnimationCurve cavernWidthCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float cavesMinWidth = 1.5f, cavesMaxWidth = 4;
    /// <summary>Percent chance of a thicker tunnel, up to <see cref="thickerCavesMaxScale"/> times as wide.</summary>
    public int thickerCaveChance = 10;
    public int thickerCavesMaxScale = 4;
    public int cavesMinLength = 90, cavesMaxLength = 120;
    /// <summary>Lowest world height a tunnel starts at.</summary>
    public int cavesMinSpawnHeight = 5;
    public int caveSpawnChance = 90;
    public int caveLowerDecayChance = 6;
    public float cavesDirectionDeviation = 4;
    public float cavesDepthRange;
    public float caveDirectionDeviationStrength = 0.1f;
    public float cavesDepthScale = 1;
    public float cavesDirectionDeviationDecay = 0.75f;
    public float cavesDepthDeviationSmoothing = 0.9f;
    public float cavesLowDepthDecay = 0.9f, cavesNormalDepthDecay = 0.7f;
    public bool enableCaverns = true;
    public int cavernSpawnChance = 4;
    public int cavernMinWidth = 1, cavernMaxWidth = 6;

}
