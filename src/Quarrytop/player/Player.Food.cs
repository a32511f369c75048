using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

// Meals: hunger back, a spell without hunger, and the food's buffs.
public sealed partial class Player
{
    /// <summary>A meal: a spell without hunger from now, never ending before the one still held, then the
    /// hunger comes back and the food's buffs apply in order.</summary>
    /// <remarks>What is kept of an earlier spell is what is left of it: one that has run out gives a later,
    /// shorter meal nothing, where keeping its whole length would give every meal after a long one that length.</remarks>
    public void Eat(Food food)
    {
        float now = Time.RealtimeSinceStartup;
        float held = Math.Max(0, lastMealTime + hungerFreeTime - now);
        hungerFreeTime = Math.Max(held, food.timeWithoutHunger);
        lastMealTime = now;
        UpdateHunger(food.hungerDropValue);
        if (BuffManager.Instance is not { } buffs) return;
        foreach (var buff in food.buffTypes) buffs.ApplyBuff(buff);
    }

    /// <summary>Eats one item of a food stack, which loses it; any other stack is left alone.</summary>
    public void EatItem(ItemData item)
    {
        if (item.count < 1 || item.superGroup != ItemSuperGroup.Food || FoodManager.Instance?.GetFood(item) is not { } food) return;
        Eat(food);
        Hud.Current?.TakeOne(item);
    }
}
