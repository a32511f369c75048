namespace Quarrytop;

/// <summary>What eating one item of a kind does: the hunger it gives back, how long hunger then stops
/// dropping, and the buffs it applies in order. Shared, read-only once loaded.</summary>
[Serializable]
public sealed class Food
{
    public FoodType type;
    public float hungerDropValue;
    public float timeWithoutHunger;
    public List<BuffType> buffTypes = [];

    /// <summary>The record of an item that is no food.</summary>
    public Food() : this(FoodType.None, -1, -1) { }

    public Food(FoodType type) : this(type, 1, 5) { }

    public Food(FoodType type, float hungerDropValue, float timeWithoutHunger) =>
        (this.type, this.hungerDropValue, this.timeWithoutHunger) = (type, hungerDropValue, timeWithoutHunger);
}
