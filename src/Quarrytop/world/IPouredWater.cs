namespace Quarrytop;

/// <summary>
/// Keeps the fill heights of poured water and is told when a write replaces poured water with anything
/// else, so the height goes with the water; given when the scene is composed. Any thread: block writes run
/// on the workers too.
/// </summary>
public interface IPouredWater
{
    void WaterRemoved(IntVector3 worldPosition);
}
