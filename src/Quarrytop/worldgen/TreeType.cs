namespace Quarrytop;

/// <summary>Tree kinds a biome grows; the tree generator's tables are indexed by them. <see cref="None"/>
/// grows nothing and <see cref="Last"/> is not a kind.</summary>
public enum TreeType { None, Oak, Spruce, Yew, Cactus, Last }
