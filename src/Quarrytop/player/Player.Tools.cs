using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;

namespace Quarrytop;

// Hitting blocks and animals, the tool or block held in hand, and its swing.
public sealed partial class Player
{
    public Tools? currentTool;
    public SwingAnimator? toolAnimation;
    public SwingAnimator? blockAnimation;

    /// <summary>Shows a held block.</summary>
    public Item? currentBlockVisuals;

    /// <summary>Parent of the carried tool model.</summary>
    public Transform? toolPosition;

    public SceneObject? carriedToolModel;

    SwingAnimator? ActiveSwingAnimator => currentTool is { type: ToolType.Block } ? blockAnimation : toolAnimation;

    /// <summary>
    /// One hit on a block: it costs the block's hunger and takes the held tool's strength for the block's
    /// sub type, truncated to whole points and multiplied by <see cref="strengthMultiplier"/>. A hoe tills
    /// shovelled blocks instead and leaves tilled dirt alone.
    /// </summary>
    public void BlockClicked(BlockRef blockRef)
    {
        var block = blockRef.GetBlock();
        UpdateHunger(-block.hungerDecreaseValue);
        float strength = 1;
        if (currentTool is { } tool)
        {
            var subType = SubTypeOf(block.type);
            if (tool.type != ToolType.Hoe) strength = tool.StrengthAgainst(subType);
            else if (block.type == BlockType.TilledDirt) return;
            else if (subType == BlockSubType.Shovelled)
            {
                Block.ReplaceBlock(blockRef, BlockType.TilledDirt, overwrite: true);
                return;
            }
        }
        DurabilityManager.Instance?.ChangeDurability(blockRef, MathF.Truncate(strength) * strengthMultiplier, showEffect: true);
    }

    static BlockSubType? SubTypeOf(BlockType kind)
    {
        var subTypes = BlockDatabase.Instance?.blockSubTypes ?? [];
        return (uint)kind < (uint)subTypes.Length ? subTypes[(int)kind] : null;
    }

    /// <summary>A press on an animal under the crosshair takes the tool's attacking strength off its health
    /// and turns it against the player, or makes it flee.</summary>
    public void HoveringOverAnimal(Animal animal)
    {
        if (!Input.GetMouseButtonDown(0)) return;
        animal.health -= currentTool?.attackingStrength ?? 1;
        animal.state = animal.aggressive ? AnimalState.Aggressive : AnimalState.UnderAttack;
    }

    /// <summary>Holds <paramref name="tool"/>: nothing visible for the empty hand, a small rendering of the
    /// quick bar's block for a block, otherwise the item's tool model.</summary>
    public void SetCurrentTool(Tools tool, ItemData? item)
    {
        if (ActiveSwingAnimator is { } previous) previous.Enabled = false;
        currentTool = tool;
        var blockVisuals = currentBlockVisuals?.SceneObject;
        if (tool.type == ToolType.None)
        {
            blockVisuals?.SetActive(false);
            carriedToolModel?.SetActive(false);
            return;
        }
        if (tool.type == ToolType.Block)
        {
            blockVisuals?.SetActive(true);
            carriedToolModel?.SetActive(false);
            if (currentBlockVisuals?.blockRenderer is { } renderer && Hud.Current?.GetCurrentItem() is { } held)
            {
                (renderer.itemType, renderer.blockType) = (held.type, held.blockType);
                renderer.Create();
            }
            PoseAtSwingStart();
            return;
        }
        blockVisuals?.SetActive(false);
        if (carriedToolModel is not null) Destroy(carriedToolModel);
        carriedToolModel = null;
        if (item is not null) CarryToolModel(tool, item);
    }

    void CarryToolModel(Tools tool, ItemData item)
    {
        var models = ItemDatabase.Instance?.toolModels ?? [];
        var model = (uint)item.type < (uint)models.Length ? models[(int)item.type] : null;
        if (model is null)
        {
            Log.Error("Missing model for tool: " + tool.type + "\nYou can assign a model in the Item Database");
            return;
        }
        var carried = model.Instantiate(toolPosition);
        carried.Transform.LocalPosition = default;
        carried.Layer = GameLayers.CarriedItem;
        carriedToolModel = carried;
        PoseAtSwingStart();
        for (int i = 0; i < carried.Transform.ChildCount; i++) carried.Transform.GetChild(i).SceneObject.Layer = carried.Layer;
    }

    /// <summary>Both swings rest until the first press; each reports its end.</summary>
    void PrepareSwings()
    {
        foreach (var animator in (ReadOnlySpan<SwingAnimator?>)[toolAnimation, blockAnimation])
        {
            if (animator is null) continue;
            animator.Enabled = false;
            animator.finished = ToolAnimationFinished;
        }
    }

    void PoseAtSwingStart() => ActiveSwingAnimator?.Seek(Time.DeltaTime);

    /// <summary>The swing's end: a button still held swings again.</summary>
    public void ToolAnimationFinished()
    {
        if (Input.GetMouseButton(0)) ActiveSwingAnimator?.Play();
    }

    /// <summary>A press swings; so does a held button once the last swing is over. A swing with a tool
    /// record costs hunger.</summary>
    void RunSwing()
    {
        if (ActiveSwingAnimator is not { } animator) return;
        if (!Input.GetMouseButtonDown(0) && !(Input.GetMouseButton(0) && animator.NormalizedTime > 1)) return;
        animator.Play();
        if (currentTool is not null && FoodManager.Instance is { } food) UpdateHunger(food.toolSwingingDecrease);
    }
}
