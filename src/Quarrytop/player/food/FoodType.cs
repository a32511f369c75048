/*
 * Classifies the food table's records.
 */
namespace Quarrytop;

/// <summary>
/// None, the zero value, marks items that are no food.
/// </summary>
public enum FoodType { None, Fruits, Meat, Last }
