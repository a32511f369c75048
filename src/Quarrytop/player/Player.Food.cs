using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

// Meals: hunger back, a spell without hunger, and the food's buffs.
public sealed partial class Player
{
    /// <summary>A meal: the spell without hunger never shortens one already held, then the hunger comes
    /// back and the food's buffs apply in order.</summary>
    public void Eat(Food food)
    {
        hungerFreeTime = Math.Max(hungerFreeTime, food.timeWithoutHunger);
        lastMealTime = Time.RealtimeSinceStartup;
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
