/*
 * Checks the order of the static UiPasses list, which outlives a test, so the passes are taken out
 * again in the finally block.
 */
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Engine.Rendering;

[Collection("Engine")]
public class UiPassesTests
{
    sealed class Pass(int order, string name) : IUiPass
    {
        public int Order => order;
        public void Draw() { }
        public override string ToString() => name;
    }

    [Fact]
    public void PassesRunByOrderThenByWhenTheyWereAdded()
    {
        Pass[] passes = [new(10, "hud"), new(0, "world labels"), new(10, "chat"), new(-5, "sky text"), new(20, "menu")];
        foreach (var pass in passes) UiPasses.Add(pass);
        // A second add neither lists the pass twice nor moves it behind "chat".
        UiPasses.Add(passes[0]);
        UiPasses.Remove(passes[4]);
        try
        {
            Assert.Equal(["sky text", "world labels", "hud", "chat"], UiPasses.All.Select(p => p.ToString()));
        }
        finally
        {
            // "menu" is already gone here, so removing an absent pass must do no harm.
            foreach (var pass in passes) UiPasses.Remove(pass);
        }
    }
}
