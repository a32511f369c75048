using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>
/// A stat bar whose icons are split sprites, each filling by segments that fade in one after another: a
/// value between two whole icons shows part of the next one. It slides no container. Main thread only.
/// </summary>
public sealed class SplitIconProgressBar : IconProgressBar
{
    /// <summary>One icon; its root carries a <see cref="SplitSprite"/>.</summary>
    public Template? splitSpriteProtoform;
    /// <summary>Seconds between two segments' fades.</summary>
    public float delayBetweenSegments = 0.1f;
    /// <summary>The icons' sprites in icon order, index for index with the icons.</summary>
    public readonly List<SplitSprite> splitSprites = [];

    public override float CurrentValue
    {
        get => base.CurrentValue;
        set
        {
            // The icons shown share the row; those kept inactive past a lowered count take no share.
            int n = Math.Min(maxIcons, splitSprites.Count);
            if (n > 0 && maxValue > 0)
            {
                float a = value / maxValue, s = 1f / n;
                for (int i = 0; i < n; i++)
                {
                    float fill = a < 1 && a < s * (i + 1) ? (a >= s * i ? a % s / s + 0.0001f : 0) : 1;
                    splitSprites[i].SetValue(fill, delayBetweenSegments);
                }
            }
            base.CurrentValue = value;
        }
    }

    public override bool SetupFinished() => splitSpriteProtoform is not null && backingImage is not null;

    protected override SceneObject CreateIcon(int index)
    {
        var icon = splitSpriteProtoform!.Instantiate(Rect);
        icon.Transform.LocalScale = System.Numerics.Vector3.One;
        var sprite = icon.GetComponent<SplitSprite>() ?? throw new InvalidOperationException($"the icon of \"{SceneObject.Name}\" has no split sprite");
        // A destroyed icon made again takes its old place in the list.
        if (index < splitSprites.Count) splitSprites[index] = sprite;
        else splitSprites.Add(sprite);
        return icon;
    }

    protected override void EnsureMask() { }
}
