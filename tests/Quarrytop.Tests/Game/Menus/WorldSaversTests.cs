/*
 * Checks the order and the failure handling of WorldSavers by joining callbacks that note their
 * names in a list, then leaving the scene by a load or by disposing the harness. The same list and
 * the same single error are expected either way.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Menus;

/// <summary>The one list of what is kept when the world is left.</summary>
[Collection("Engine")]
public sealed class WorldSaversTests
{
    sealed class Joiner : Component;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorkersStopFirstThenSaversRunInJoinOrderOnceAndAFailureStopsNoOtherSaver(bool byQuitting)
    {
        var ran = new List<string>();
        Joiner? gone = null;
        var scene = new SceneHarness(() =>
        {
            var owner = new SceneObject("Owner").AddComponent<Joiner>();
            gone = new SceneObject("Gone").AddComponent<Joiner>();
            // Joined ahead of the streaming threads on purpose: the phase, not the join order,
            // must put StopWorkers first. Within the Save phase the join order holds, and the
            // exception from "broken" must not keep "region files" from running.
            WorldSavers.Join(owner, SavePhase.Save, "player", () => ran.Add("player"));
            WorldSavers.Join(owner, SavePhase.Save, "broken", () => throw new IOException("disk full"));
            WorldSavers.Join(gone, SavePhase.Save, "destroyed manager", () => ran.Add("destroyed manager"));
            WorldSavers.Join(owner, SavePhase.StopWorkers, "streaming threads", () => ran.Add("streaming threads"));
            WorldSavers.Join(owner, SavePhase.Save, "region files", () => ran.Add("region files"));
        });
        scene.Runtime.Scenes.Register("Next", () => { });
        scene.Step();
        // A saver whose owner is destroyed before the world is left must not run, so "destroyed
        // manager" is missing from the expected list.
        EngineObject.Destroy(gone!.SceneObject);
        scene.Step();

        if (byQuitting) scene.Dispose();
        else
        {
            Scenes.Load("Next");
            scene.Step();
        }
        Assert.Equal(["streaming threads", "player", "region files"], ran);
        Assert.Equal(["Saving broken failed as the world was left: disk full"], scene.Errors);
        if (!byQuitting)
        {
            Assert.Null(WorldSavers.Current);
            // Disposing after the load is a second chance for the savers to run; the count staying
            // at 3 shows that they don't.
            scene.Dispose();
            Assert.Equal(3, ran.Count);
        }
    }
}
