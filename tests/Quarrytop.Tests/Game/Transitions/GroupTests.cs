/*
 * Checks how a TransitionGroup passes timings and calls to the holders in its transitions array
 * and to the groups in its transitionGroups array. Each test wires its objects inside the callback
 * given to SceneHarness, so the fields are set before the group pushes its timings, and reads the
 * outcome once the constructor has returned. NewGroup and AddHolders do the wiring, and the
 * probes' public timings, state and applied values are what the assertions read. Later tests call
 * a group method after setup and check how far the call travels and in which order.
 */
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Transitions;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because engine
/// state such as Time.TimeScale and GlideworkObject.objectsToReset is static and would be shared by
/// tests running side by side.
/// </summary>
[Collection("Engine")]
public class GroupTests
{
    /// <summary>
    /// Gives the group one new holder per delay, each with a single probe, and returns the probes
    /// in the same order, so probes[i] belongs to group.transitions[i]. The array is replaced, not
    /// extended: a second call for the same group would drop the earlier holders from it.
    /// </summary>
    static ProbeTransition[] AddHolders(TransitionGroup group, params float[] delays)
    {
        var probes = new ProbeTransition[delays.Length];
        group.transitions = new GlideworkObject[delays.Length];
        for (int i = 0; i < delays.Length; i++)
        {
            var holder = new SceneObject(group.Name + " holder " + i).AddComponent<GlideworkObject>();
            probes[i] = holder.AddTransition<ProbeTransition>();
            // Written directly to the probe as its own delay. It has to happen before the group
            // pushes, or it would overwrite the pushed value, which is why callers use this helper
            // inside the harness callback.
            probes[i].delay = delays[i];
            group.transitions[i] = holder;
        }
        return probes;
    }

    static TransitionGroup NewGroup(string name) => new SceneObject(name).AddComponent<TransitionGroup>();

    /// <summary>
    /// The two own delays differ so that replacing and combining can be told apart: Override turns
    /// 0.5 and 1 into the same 0.25, whereas Add keeps them 0.5 apart. Stagger multiplies the
    /// group's value by the holder's index, so the fourth holder gets 3 × 0.1 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(ArithmeticOperator.Stagger, 0.1f, new[] { 0f, 0f, 0f, 0f }, new[] { 0f, 0.1f, 0.2f, 0.3f })]
    // a zero leaves the holders' own delays alone
    [InlineData(ArithmeticOperator.Override, 0f, new[] { 0.5f, 1f }, new[] { 0.5f, 1f })]
    [InlineData(ArithmeticOperator.Stagger, 0f, new[] { 0.5f, 1f }, new[] { 0.5f, 1f })]
    [InlineData(ArithmeticOperator.Override, 0.25f, new[] { 0.5f, 1f }, new[] { 0.25f, 0.25f })]
    [InlineData(ArithmeticOperator.Add, 0.25f, new[] { 0.5f, 1f }, new[] { 0.75f, 1.25f })]
    [InlineData(ArithmeticOperator.Divide, 2f, new[] { 0.5f, 1f }, new[] { 0.25f, 0.5f })]
    public void CreatingAGroupPushesItsDelayByItsOperator(ArithmeticOperator op, float delay, float[] own, float[] expected)
    {
        // Filled in by the callback, which has run by the time the harness constructor returns;
        // null! only satisfies the compiler until then.
        ProbeTransition[] probes = null!;
        using var scene = new SceneHarness(() =>
        {
            var group = NewGroup("Group");
            (group.delay, group.delayOperator) = (delay, op);
            probes = AddHolders(group, own);
        });

        // Compared with a tolerance because multiples of 0.1f are not exact in binary floating
        // point.
        Assert.Equal(expected, probes.Select(p => p.delay), (a, b) => Math.Abs(a - b) < 1e-6);
    }

    /// <summary>
    /// Sets four timings with four different operators on one group, so reading the wrong operator
    /// field for a timing would give a wrong number.
    /// </summary>
    [Fact]
    public void EachTimingUsesItsOwnOperator()
    {
        ProbeTransition[] probes = null!;
        using var scene = new SceneHarness(() =>
        {
            var group = NewGroup("Group");
            (group.transitionInTime, group.transitionTimeOperator) = (2f, ArithmeticOperator.Multiply);
            (group.fadeOutTime, group.fadeOutTimeOperator) = (0.25f, ArithmeticOperator.Stagger);
            (group.displayTime, group.displayTimeOperator) = (3f, ArithmeticOperator.Override);
            (group.fadeOutDelay, group.fadeOutDelayOperator) = (0.5f, ArithmeticOperator.Add);
            probes = AddHolders(group, 0f, 0f);
        });

        // The probes start with a run-in time of 0.5, which Multiply by 2 turns into 1; Override
        // simply puts 3 in place of the display time.
        Assert.All(probes, p => Assert.Equal((1f, 3f), (p.transitionInTime, p.displayTime)));
        // Stagger adds to the holder's own time: 0.5 + 0 × 0.25 = 0.5 for the first and 0.5 + 1 ×
        // 0.25 = 0.75 for the second. Add raises both fade-out delays from 0 to 0.5.
        Assert.Equal([(0.5f, 0.5f), (0.75f, 0.5f)], probes.Select(p => (p.fadeOutTime, p.fadeOutDelay)));
    }

    /// <summary>
    /// A parent's value travels in two hops: into the child group's field, then from that field
    /// into the child's holders. With Stagger the children's fields become 0, 0.5 and 1; the 0 then
    /// counts as nothing to push, so the first holder keeps its own 2.
    /// </summary>
    [Theory]
    [InlineData(ArithmeticOperator.Stagger, new[] { 0f, 0.5f, 1f }, new[] { 2f, 0.5f, 1f })]
    [InlineData(ArithmeticOperator.Override, new[] { 0.5f, 0.5f, 0.5f }, new[] { 0.5f, 0.5f, 0.5f })]
    public void NestedGroupsGetTheParentsTimingStaggeredOnlyWhenAsked(ArithmeticOperator op, float[] childFields, float[] childHolders)
    {
        TransitionGroup[] children = null!;
        ProbeTransition[] probes = new ProbeTransition[3];
        using var scene = new SceneHarness(() =>
        {
            var parent = NewGroup("Parent");
            (parent.fadeOutTime, parent.fadeOutTimeOperator) = (0.5f, op);
            children = [NewGroup("A"), NewGroup("B"), NewGroup("C")];
            for (int j = 0; j < 3; j++)
            {
                // The 9 occurs in neither expected array, so seeing it afterwards would mean the
                // parent's value had not replaced the child's.
                children[j].fadeOutTime = 9f;
                children[j].fadeOutTimeOperator = ArithmeticOperator.Override;
                probes[j] = AddHolders(children[j], 0f)[0];
                probes[j].fadeOutTime = 2f;
            }
            parent.transitionGroups = children;
        });

        Assert.Equal(childFields, children.Select(c => c.fadeOutTime));
        Assert.Equal(childHolders, probes.Select(p => p.fadeOutTime));
    }

    /// <summary>
    /// Both the parent's push and the child's own creation could make the child push to its
    /// holders. Add makes a repeat visible: one push gives 0 + 0.5 = 0.5, two would give 1.
    /// </summary>
    [Fact]
    public void AChildGroupPushesIntoItsHoldersOnce()
    {
        TransitionGroup child = null!;
        ProbeTransition probe = null!;
        using var scene = new SceneHarness(() =>
        {
            var parent = NewGroup("Parent");
            parent.delay = 0.5f;
            child = NewGroup("Child");
            child.delayOperator = ArithmeticOperator.Add;
            probe = AddHolders(child, 0f)[0];
            parent.transitionGroups = [child];
        });

        Assert.True(child.initialised);
        Assert.Equal(0.5f, probe.delay);
    }

    [Fact]
    public void TriggeringAnInactiveGroupWakesItThenRunsHoldersLastFirstThenChildren()
    {
        var order = new List<string>();
        TransitionGroup group = null!;
        using var scene = new SceneHarness(() =>
        {
            group = NewGroup("Group");
            var holder = new SceneObject("A").AddComponent<GlideworkObject>();
            holder.AddTransition<ProbeTransition>().AddEvent(TransitionState.TransitionIn, () => order.Add("A1"));
            holder.AddTransition<ProbeTransition>().AddEvent(TransitionState.TransitionIn, () => order.Add("A2"));
            // The null entries here and in transitionGroups must be skipped, not stop the walk or
            // throw.
            group.transitions = [holder, null];
            var child = NewGroup("Child");
            AddHolders(child, 0f)[0].AddEvent(TransitionState.TransitionIn, () => order.Add("B"));
            group.transitionGroups = [null, child];
            // Deactivated during setup, so the trigger below has to switch the object on itself
            // before it can run anything.
            group.SceneObject.SetActive(false);
        });

        group.TriggerGroupTransition();

        Assert.True(group.SceneObject.ActiveSelf);
        // Within a holder the transitions are called from the last index down, and the child group
        // follows only after the group's own holders.
        Assert.Equal(["A2", "A1", "B"], order);
    }

    [Theory]
    [InlineData("fade out", TransitionState.FadingOut)]
    [InlineData("fade out if active", TransitionState.FadingOut)]
    [InlineData("jump to end", TransitionState.Waiting)]
    [InlineData("jump to start", TransitionState.Waiting)]
    [InlineData("stop", TransitionState.Finished)]
    [InlineData("gather", TransitionState.Waiting)]
    [InlineData("trigger if waiting", TransitionState.TransitionIn)]
    public void GroupCallsReachHoldersAndChildGroups(string call, TransitionState expected)
    {
        TransitionGroup group = null!;
        ProbeTransition[] probes = null!;
        using var scene = new SceneHarness(() =>
        {
            group = NewGroup("Group");
            var child = NewGroup("Child");
            probes = [AddHolders(group, 0f)[0], AddHolders(child, 0f)[0]];
            group.transitionGroups = [child];
        });
        // Waiting is the common starting point because it counts as active for the conditional
        // fade-out and as waiting for the conditional trigger, so neither call is ignored.
        foreach (var probe in probes) probe.state = TransitionState.Waiting;

        Action act = call switch
        {
            "fade out" => group.TriggerGroupFadeOut,
            "fade out if active" => group.TriggerGroupFadeOutIfActive,
            "jump to end" => group.JumpToEnd,
            "jump to start" => group.JumpToStart,
            "stop" => group.StopGroup,
            "gather" => group.InitialiseAlphaTransitions,
            _ => () => group.TriggerGroupTransition(false),
        };
        act();

        Assert.All(probes, p => Assert.Equal(expected, p.state));
        // The state is Waiting before and after this jump, so the last applied value of 0 is what
        // shows that it reached both probes.
        if (call == "jump to start") Assert.All(probes, p => Assert.Equal(0f, p.applied[^1]));
    }

    /// <summary>
    /// Unlike the trigger and fade calls, ActivateAll does not descend into child groups, so the
    /// child's holder must stay active.
    /// </summary>
    [Fact]
    public void ActivateAllSwitchesOnlyTheGroupsOwnHolders()
    {
        TransitionGroup group = null!, child = null!;
        using var scene = new SceneHarness(() =>
        {
            group = NewGroup("Group");
            child = NewGroup("Child");
            AddHolders(group, 0f, 0f);
            AddHolders(child, 0f);
            group.transitionGroups = [child];
        });

        group.ActivateAll(false);

        Assert.All(group.transitions, h => Assert.False(h!.SceneObject.ActiveSelf));
        Assert.True(child.transitions[0]!.SceneObject.ActiveSelf);
    }

    [Fact]
    // the group is created before its holders, whose creation must not undo the trigger
    public void AGroupTriggersWhenCreatedIfAsked()
    {
        ProbeTransition probe = null!;
        using var scene = new SceneHarness(() =>
        {
            var group = NewGroup("Group");
            group.triggerInstantly = true;
            probe = AddHolders(group, 0.25f)[0];
        });

        // The 0.25 delay makes a triggered probe stop in Delay; without a delay it would already
        // be in TransitionIn.
        Assert.Equal(TransitionState.Delay, probe.state);
    }

    /// <summary>
    /// A group listed among its own children would recurse without end, so the walk has to notice
    /// the repeat, skip it and still run the group's own holders.
    /// </summary>
    [Fact]
    public void AGroupNestedInItselfIsWalkedOnce()
    {
        TransitionGroup group = null!;
        ProbeTransition probe = null!;
        using var scene = new SceneHarness(() =>
        {
            group = NewGroup("Loop");
            probe = AddHolders(group, 0f)[0];
            group.transitionGroups = [group];
        });
        // Counted only from here on, so the number reflects the explicit trigger below and nothing
        // sent during setup.
        var entered = 0;
        probe.AddEvent(TransitionState.TransitionIn, () => entered++);

        group.TriggerGroupTransition();

        Assert.Equal(1, entered);
        // Exactly one message is expected, although the group is walked both when it is created
        // and when it is triggered.
        Assert.Equal(["Transition group Loop contains itself; the nested entry is skipped"], scene.Errors);
    }
}
