namespace Quarrytop.Engine.Maths;

/// <summary>One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value per unit of time); an
/// infinite tangent holds the left key's value until the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
