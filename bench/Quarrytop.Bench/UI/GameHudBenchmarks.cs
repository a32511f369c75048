using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;

namespace Quarrytop.Bench.UI;

/// <summary>
/// One frame of the game's own HUD as the world scene's composer builds it (its bars, crosshair, quick bar
/// with a new world's stacks, selector and water overlay, all on the interface atlas), with the item
/// database that fills the quick bar and no world, on a 1920 × 1080 screen: the pointer sweeping the quick
/// bar, the layout pass and the batch. The selection moves every 16 frames and one bar's value changes
/// every 8, so the selector and the bars' fades are measured too. Draw calls are printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class GameHudBenchmarks
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quarrytop-bench-" + Guid.NewGuid().ToString("N"));
    string previousDataPath = "";
    Runtime runtime = null!;
    ScriptedInput input = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        // Set before the scene exists, so its save store never reaches the user's own data folder.
        previousDataPath = Application.PersistentDataPath;
        Application.PersistentDataPath = Path.Combine(folder, "data");
        Prefs.SetInt(Saving.CurrentSaveFile, 0);
        var content = GameContent.Load(GameContent.DefaultFolder);
        input = new ScriptedInput();
        runtime = new Runtime(input: input);
        runtime.SetScreenSize(1920, 1080);
        runtime.Scenes.Register("Game HUD", () =>
        {
            MainScene.AddGame();
            var art = ItemArt.Build(content.Blocks);
            MainScene.AddItems(new SceneObject("World"), content.Items, art);
            var camera = new SceneObject("Camera");
            MainScene.AddHud(art.ui, camera.Transform);
        });
        runtime.LoadFirstScene("Game HUD");
        for (int i = 0; i < 64; i++) Frame();
        Console.WriteLine($"// UI frame: {Canvas.FrameStats}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Application.PersistentDataPath = previousDataPath;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        int n = frame++;
        input.SetMousePosition(new Vector2(700 + n % 100 * 5, 60));
        var hud = HUDScreen.Instance;
        if (hud is not null)
        {
            if (n % 16 == 0)
            {
                hud.selectedObject = n / 16 % hud.quickbarSlotCount;
                hud.UpdateSelector();
            }
            if (n % 8 == 0 && hud.healthBar is { } health) health.CurrentValue = n / 8 % 21 * 0.5f;
        }
        runtime.RunFrame(1.0 / 60);
    }
}
