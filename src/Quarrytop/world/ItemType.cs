namespace Quarrytop.GameItems;

/// <summary>Item kinds; an item of kind <see cref="Block"/> also names a block kind. Stored in saves.</summary>
public enum ItemType
{
    None, StoneAxe, StoneSpade, StoneSword, OakStick, Block, StonePickaxe, Coal, IronBar, GoldBar,
    Bucket, BucketOfWater, IronPickaxe, IronAxe, IronSpade, Sheers, IronHoe, StoneHoe, IronSword, WheatSeeds,
    Wheat, Vines, Hamburger, Banana, Apple, Orange, Steak, Watermelon, Lureglobe, Last,
}
