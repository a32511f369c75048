using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Engine.Rendering;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A card to drag with the mouse over two drop areas: the area it is let go over lights up, and the
/// card glides back to where it was picked up.</summary>
static class DraggableSpriteDemo
{
    public static readonly Color CardColor = Color.FromBytes(250, 250, 250);
    public static readonly Color AreaColor = Color.FromBytes(70, 80, 110);
    public static readonly Color LitAreaColor = Color.FromBytes(120, 220, 120);

    public static DraggableSprite Build(SceneObject parent, Shapes2D shapes)
    {
        var areas = new Collider2D[2];
        for (int i = 0; i < areas.Length; i++)
        {
            var area = shapes.Box(parent, "Drop Area " + i, new Vector2(-1.5f + 3 * i, 0), new Vector2(2, 2), AreaColor);
            areas[i] = area.GetComponent<BoxCollider2D>()!;
            areas[i].IsTrigger = true;
            area.SetActive(true);
        }
        var card = shapes.Box(parent, "Card", new Vector2(0, 2.5f), new Vector2(0.8f, 1.1f), CardColor);
        // Well in front of the areas: transparent sprites draw far to near by distance from the camera, and an
        // area lower in the view would otherwise count as nearer and cover the card.
        card.Transform.LocalPosition += new Vector3(0, 0, -2);
        var sprite = card.AddComponent<LightingCard>();
        (sprite.dropLocations, sprite.returnToStart, sprite.returnToStartTime) = (areas, true, 0.6f);
        card.SetActive(true);
        return sprite;
    }

    /// <summary>Lights the area it was dropped on and dims the others.</summary>
    sealed class LightingCard : DraggableSprite
    {
        protected override void OnDropped(Collider2D area)
        {
            foreach (var other in dropLocations)
                if (other.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = other == area ? LitAreaColor : AreaColor;
        }
    }
}
