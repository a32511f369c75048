using Quarrytop.Engine.Core;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop;

/// <summary>The HUD compass: its needle turns about its own axis by the player's heading, so it keeps
/// pointing the way the world's +z lies from the player. Main thread only.</summary>
public sealed class Compass : SingletonComponent<Compass>
{
    public Transform? needleImage;

    protected override void Update()
    {
        if (needleImage is null || Player.Instance is not { } player) return;
        needleImage.Rotation = RotationMath.Euler(0, 0, player.Transform.EulerAngles.Y);
    }
}
