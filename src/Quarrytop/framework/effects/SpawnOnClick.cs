using System.Globalization;
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>Builds <see cref="objectToSpawn"/> on the "Ground" under the pointer at each left click (at the
/// origin when no ground is there), counting the spawns and writing each new count as an information
/// line. Main thread only.</summary>
public class SpawnOnClick : Component
{
    public Template? objectToSpawn;
    public int spawnCount;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || objectToSpawn is null) return;
        // Without a camera nothing lies under the pointer, as when it points at no ground.
        var at = Camera.Main is { } camera ? MathUtils.ScreenPointToGround(camera, new Vector3(Input.MousePosition, 0)) : Vector3.Zero;
        objectToSpawn.Instantiate(at, Quaternion.Identity);
        spawnCount++;
        Log.Info(spawnCount.ToString(CultureInfo.InvariantCulture));
    }
}
