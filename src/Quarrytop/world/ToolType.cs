/*
 * Numbers the tool kinds consecutively from 0.
 */
namespace Quarrytop;

/// <summary>
/// None is the default value; inserting a member renumbers those after it.
/// </summary>
public enum ToolType { None, Block, Weapon, Pickaxe, Axe, Spade, Hoe, Bucket, Sheers, Last }
