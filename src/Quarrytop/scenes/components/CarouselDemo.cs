using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>A carousel of ten numbered cards across the top of the screen: drag it, or click a card to jump to it.</summary>
static class CarouselDemo
{
    public const string Name = "Carousel";
    public static readonly Vector2 CardSize = new(150, 190);
    /// <summary>Where a card stands at 0 %: to the left of the centre (mirrored to the right when flipped), turned away.</summary>
    public static readonly Vector3 CardStart = new(-260, 0, 0);
    public static readonly Vector3 CardTurn = new(0, 60, 0);

    public static readonly Color[] CardColors =
    [
        Color.FromBytes(200, 70, 60), Color.FromBytes(220, 150, 50), Color.FromBytes(200, 200, 70), Color.FromBytes(90, 180, 80),
        Color.FromBytes(60, 170, 170), Color.FromBytes(70, 110, 210), Color.FromBytes(140, 90, 200), Color.FromBytes(200, 90, 160),
        Color.FromBytes(150, 150, 150), Color.FromBytes(110, 80, 60),
    ];

    public static CharacterCarousel Build(RectTransform canvas, Font font)
    {
        var rect = DemoUi.Element(Name, canvas, new(0.5f, 0.72f), Vector2.Zero, new(CardSize.X, CardSize.Y));
        var carousel = rect.SceneObject.AddComponent<CharacterCarousel>();
        carousel.protoform = Card(font);
        return carousel;
    }

    /// <summary>The card template: each copy takes the next colour and number.</summary>
    static Template Card(Font font)
    {
        int made = 0;
        return new Template("Card", () =>
        {
            int number = made++;
            var card = RectTransform.Create("Card");
            card.SizeDelta = CardSize;
            DemoUi.Panel(card, CardColors[number % CardColors.Length]);
            var label = RectTransform.Create("Number", card);
            label.FillParent();
            DemoUi.Label(label, font, (number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48);

            var holder = card.SceneObject.AddComponent<GlideworkObject>();
            var move = holder.AddTransition<MovingTransition>();
            (move.startPoint, move.endPoint) = (CardStart, Vector3.Zero);
            var turn = holder.AddTransition<RotatingTransition>();
            (turn.startPoint, turn.endPoint) = (CardTurn, Vector3.Zero);
            card.SceneObject.AddComponent<CarouselElement>().transition = holder;
            return card.SceneObject;
        });
    }
}
