using Quarrytop.Engine.Core;
using Quarrytop.GameItems;

namespace Quarrytop;

// Hitting blocks and animals, and the tool or block held in hand.
public sealed partial class Player
{
    public Tools? currentTool;
    public Item? currentBlockVisuals;
    public Transform? toolPosition;
    public SceneObject? carriedToolModel;

    public void BlockClicked(BlockRef blockRef) { }

    public void HoveringOverAnimal(Animal animal) { }

    public void SetCurrentTool(Tools tool, ItemData? item) => currentTool = tool;
}
