namespace VondrelFramework;

/// <summary>
/// The carousel's drawing order for a frame: elements before the centre (rel ≤ 1) first, the farthest
/// first, then those past it in index order, so on each side the one nearest the centre draws later; and
/// the element nearest the centre last of all, over both its neighbours. Lists are kept between frames.
/// Main thread only.
/// </summary>
sealed class CarouselDrawOrder
{
    readonly List<CarouselElement> before = [];
    readonly List<CarouselElement> past = [];
    CarouselElement? nearest;
    float nearestDistance;

    public void Clear()
    {
        before.Clear();
        past.Clear();
        nearest = null;
        nearestDistance = float.PositiveInfinity;
    }

    public void Add(CarouselElement element, float rel)
    {
        if (rel > 1f) past.Add(element);
        else before.Insert(0, element);
        float distance = MathF.Abs(rel - 1f);
        if (distance < nearestDistance) (nearest, nearestDistance) = (element, distance);
    }

    public void Apply()
    {
        int place = 0;
        foreach (var element in before) Place(element, ref place);
        foreach (var element in past) Place(element, ref place);
        nearest?.Transform.SetAsLastSibling();
    }

    void Place(CarouselElement element, ref int place)
    {
        if (element != nearest) element.Transform.SetSiblingIndex(place++);
    }
}
