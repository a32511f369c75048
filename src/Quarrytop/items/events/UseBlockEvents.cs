namespace Quarrytop;

/// <summary>
/// A block that button 1 uses (opens, swings) rather than placing against: once per press, so holding the
/// button does not use it again every frame, and never while a window is open, whose click it would be.
/// Other buttons act as on any block. Main thread.
/// </summary>
public abstract class UseBlockEvents : BlockEventHandler
{
    protected override bool RepeatsPress(int button) => button != 1;

    public override void OnPress(int button, BlockRef blockRef)
    {
        if (button != 1) base.OnPress(button, blockRef);
        else if (!inputBlocked) Use(blockRef);
    }

    protected abstract void Use(BlockRef blockRef);
}
