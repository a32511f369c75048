namespace Quarrytop.Engine.UI;

/// <summary>
/// Rewrites the geometry of the graphic on its own element every time that graphic is drawn: the graphic
/// builds its quads into a <see cref="UiMesh"/>, this changes them (colours, corners, triangles), and the
/// result is what the screen shows. An element holds at most one; a disabled one leaves the graphic as it is.
/// </summary>
public abstract class MeshModifier : UiBehaviour
{
    public abstract void ModifyMesh(UiMesh mesh);

    internal override void AttachTo(RectTransform rect) => rect.Hold(this);
}
