namespace Quarrytop.Engine.Rendering;

/// <summary>The seconds a new particle lives: a uniform pick between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct LifetimeRange(float Min, float Max)
{
    public static LifetimeRange Constant(float seconds) => new(seconds, seconds);
}
