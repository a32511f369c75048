using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A gem that grows and shrinks twice, then rests a moment before it goes again.</summary>
static class SpriteSheetDemo
{
    public const string Name = "Gem";
    public static readonly Vector3 Position = new(8.5f, 4f, 10);

    public static void Build()
    {
        var gem = new SceneObject(Name);
        gem.Transform.Position = Position;
        var sheet = gem.AddComponent<ReverseSpriteSheet>();
        sheet.spriteRenderer = gem.AddComponent<SpriteRenderer>();
        sheet.sprites = EffectArt.GemFrames();
        sheet.spriteRenderer.Sprite = sheet.sprites[0];
        (sheet.animationTime, sheet.canReverse, sheet.isLooping, sheet.runsBeforeDelay) = (0.8f, true, true, 2);
        (sheet.minLoopInterval, sheet.maxLoopInterval) = (0.5f, 1.5f);
    }
}
