namespace Quarrytop.GameItems;

/// <summary>The inventory screen's tabs; every item group belongs to one.</summary>
public enum ItemSuperGroup { None, Armour, Tools, Weapons, Materials, Blocks, Food, Last }
