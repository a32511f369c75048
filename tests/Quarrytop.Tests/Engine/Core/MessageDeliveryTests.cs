/*
 * Checks how SendMessage finds methods by name, private and protected ones included, and picks
 * among overloads by the argument. Listeners record what they hear in a list of their own, so a
 * test can tell which component answered and with which form. The return value tells whether
 * anything answered; exceptions in receivers and unanswered messages are read from the harness
 * log.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Core;

[Collection("Engine")]
public class MessageDeliveryTests
{
    class Listener : Component
    {
        public readonly List<string> heard = [];
        /// <summary>
        /// Of the two private overloads, a SceneObject argument picks the other, while null or 3
        /// falls back to this one.
        /// </summary>
        void Jump() => heard.Add("Jump");
        void Jump(SceneObject from) => heard.Add("Jump from " + from.Name);
        public void Score(int points) => heard.Add("Score " + points);
        protected void Grow(float amount) => heard.Add("Grow " + amount);
        public void Fail() => throw new InvalidOperationException("receiver failed");
    }

    sealed class SecondListener : Listener
    {
        public void Count() => heard.Add("Count");
    }

    [Theory]
    [InlineData("Jump", null, "Jump")]
    [InlineData("Jump", "from", "Jump from from")]
    [InlineData("Jump", 3, "Jump")] // the argument fits no parameter: the form without one answers
    [InlineData("Score", 7, "Score 7")]
    [InlineData("Grow", 1.5f, "Grow 1.5")]
    public void TheReceiverThatFitsTheArgumentAnswers(string message, object? argument, string heard)
    {
        using var scene = new SceneHarness();
        var target = new SceneObject("target");
        var listener = target.AddComponent<Listener>();
        // Attribute arguments cannot hold a SceneObject, so the text "from" is swapped for one
        // here.
        object? sent = argument as string == "from" ? new SceneObject("from") : argument;

        Assert.True(target.SendMessage(message, sent));
        Assert.Equal([heard], listener.heard);
    }

    [Fact]
    public void EveryComponentThatAnswersHearsItAndAFailingOneStopsNoOther()
    {
        using var scene = new SceneHarness();
        var target = new SceneObject("target");
        var first = target.AddComponent<Listener>();
        var second = target.AddComponent<SecondListener>(); // inherits the private receivers too

        target.SendMessage("Jump");
        target.SendMessage("Count");
        target.SendMessage("Fail");
        target.SendMessage("Jump");

        // Only the second component has Count, and the Jump after Fail still reaches both.
        Assert.Equal(["Jump", "Jump"], first.heard);
        Assert.Equal(["Jump", "Count", "Jump"], second.heard);
        Assert.Contains(scene.LogSink.Entries, e => e.Message.Contains("receiver failed"));
    }

    [Fact]
    public void AMessageNothingAnswersIsReportedAndAValueArgumentNeverMeetsNull()
    {
        using var scene = new SceneHarness();
        var target = new SceneObject("target");
        var listener = target.AddComponent<Listener>();

        Assert.False(target.SendMessage("Fly"));
        // Unlike Jump, Score has no parameterless form to fall back on, so the send returns false
        // and warns.
        Assert.False(target.SendMessage("Score")); // an int parameter cannot take nothing
        Assert.Empty(listener.heard);
        Assert.Equal(["The message Fly has no receiver on target", "The message Score has no receiver on target"],
            scene.LogSink.Messages(LogLevel.Warning));
    }
}
