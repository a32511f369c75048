/*
 * Builds one gem object whose sprite-sheet component plays its frames on a renderer beside it. Two
 * routes lead to the same highlight: a click on the gem's collider calls Glimmer through a
 * listener, and a one-second timer has a MessageSender send it by name. Build only wires these
 * components together and keeps no reference to them.
 */
using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.Physics;
using VondrelFramework;
using Timer = VondrelFramework.Timer;

namespace Quarrytop;

/// <summary>A gem that grows and shrinks twice, then rests a moment before it goes again; a shine sweeps
/// across it a second after the start and whenever it is clicked.</summary>
static class SpriteSheetDemo
{
    public const string Name = "Gem";
    public static readonly Vector3 Position = new(8.3f, 3.8f, 10);
    public const float GlimmerSeconds = 1.2f;

    public static void Build()
    {
        var gem = new SceneObject(Name);
        gem.Transform.Position = Position;
        var sheet = gem.AddComponent<ReverseSpriteSheet>();
        sheet.spriteRenderer = gem.AddComponent<SpriteRenderer>();
        sheet.spriteRenderer.SharedMaterials = [new Material("Gem", BuiltinShaders.GlimmerSprite)];
        sheet.sprites = EffectArt.GemFrames();
        // Gives the renderer a picture before the animation first steps; an empty frame list would
        // throw here.
        sheet.spriteRenderer.Sprite = sheet.sprites[0];
        (sheet.animationTime, sheet.canReverse, sheet.isLooping, sheet.runsBeforeDelay) = (0.8f, true, true, 2);
        (sheet.minLoopInterval, sheet.maxLoopInterval) = (0.5f, 1.5f);

        var glimmer = gem.AddComponent<GlimmerHighlight>();
        glimmer.totalTime = GlimmerSeconds;
        gem.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.5f, 0.2f);
        gem.AddComponent<EventOnMouseDown>().message.AddListener(glimmer.Glimmer);
        // The message is plain text, so renaming the Glimmer method means changing it here too;
        // the compiler will not notice.
        var shine = gem.AddComponent<MessageSender>();
        (shine.messages, shine.targets) = (["Glimmer"], [gem]);
        var timer = gem.AddComponent<Timer>();
        (timer.duration, timer.sender) = (1, shine);
    }
}
