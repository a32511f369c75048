/*
 * Drives the UI Test scene's button, toggle, slider, input field and scroll view in turn with
 * scripted input, stepping frames so that the widgets react before their labels and state are
 * read.
 */
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Game.UiTest;

[Collection("Engine")]
public class UiTestSceneTests
{
    [Fact]
    public void TheWidgetsAnswerScriptedPointerAndKeys()
    {
        using var ui = new UiTestLayout();
        ui.Click("Button");
        ui.Click("Button");
        Assert.Equal("Clicks: 2", ui.Find<Text>("Click Count").Content);

        ui.Click("Box");
        Assert.False(ui.Find<Toggle>("Box").IsOn);

        ui.Scene.Input.SetMousePosition(ui.At("Slider", 0.9f));
        ui.Scene.Input.ClickMouseButton(0);
        ui.Scene.Step(2);
        Assert.StartsWith("Slider: 0.9", ui.Find<Text>("Slider Value").Content);

        ui.Click("Input Field");
        ui.Scene.Input.Type("Hello");
        ui.Scene.Step();
        // Return waits for the frame after the typing, so the field already holds the text when it
        // submits.
        ui.Scene.Input.Tap(Key.Return);
        ui.Scene.Step();
        Assert.Equal("Entered: Hello", ui.Find<Text>("Entered").Content);

        var content = ui.Find<ScrollRect>("Scroll View").Content!;
        ui.Scene.Input.SetMousePosition(ui.At("Scroll View"));
        ui.Scene.Input.Scroll(-3);
        ui.Scene.Step();
        // Three notches down move the content up by 60, or 20 per notch.
        Assert.Equal(60, content.AnchoredPosition.Y, 3);
        Assert.Empty(ui.Scene.Errors);
    }
}
