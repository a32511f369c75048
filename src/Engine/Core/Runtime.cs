using System.Diagnostics;
using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Engine.Core;

/// <summary>
/// The running engine: scenes, their components, routines and the frame loop. The host creates one and
/// drives it frame by frame; headless tests create one per test. Game code reaches it through the static
/// facades (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Application"/>), which read <see cref="Current"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    const int MaxFixedStepsPerFrame = 20;

    static Runtime? current;

    readonly int mainThreadId = Environment.CurrentManagedThreadId;
    readonly IFrameRenderer? renderer;
    double fixedAccumulator;
    bool quitRequested;

    /// <summary>Creates the engine and makes it the current one; the calling thread becomes the main thread.
    /// Without an input source the engine reads a <see cref="ScriptedInput"/>, as headless runs do.</summary>
    public Runtime(IFrameRenderer? renderer = null, IInputSource? input = null)
    {
        this.renderer = renderer;
        InputSource = input ?? new ScriptedInput();
        InputSystem.Active = Input;
        current = this;
        Time.Reset();
        Scenes = new SceneManager();
        // Only a window draws the canvases; headless and in tests the UI still lays out and batches.
        if (renderer is RaylibRenderer)
        {
            UiPasses.Add(Ui.DrawPass);
            UiPasses.Add(Gui.DrawPass);
        }
    }

    /// <summary>The running engine.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running");

    public SceneManager Scenes { get; }

    internal RoutineScheduler Routines { get; } = new();

    internal PhysicsWorld Physics { get; } = new();

    internal PhysicsWorld2D Physics2D { get; } = new();

    internal UiSystem Ui { get; } = new();

    internal ImmediateGui Gui { get; } = new();

    internal AudioSystem Audio { get; } = new();

    /// <summary>Plays the sources through a device from the next frame on; the caller keeps and closes it.</summary>
    internal void UseAudio(IAudioOutput output) => Audio.Use(output);

    /// <summary>The size in pixels of what the frame is drawn to; the host sets it before each frame.</summary>
    public int ScreenWidth { get; private set; } = Camera.DefaultPixelWidth;

    public int ScreenHeight { get; private set; } = Camera.DefaultPixelHeight;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(width, 1);
        ScreenHeight = Math.Max(height, 1);
    }

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the loop and calls <see cref="Shutdown"/>.</summary>
    public bool QuitRequested => quitRequested;

    public bool IsShutDown { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    [Conditional("DEBUG")]
    internal void AssertMainThread() => Debug.Assert(IsMainThread, "scene objects are main-thread only");

    internal void RequestQuit() => quitRequested = true;

    /// <summary>Builds the named scene now, replacing nothing; used once at start-up.</summary>
    public void LoadFirstScene(string name)
    {
        if (!Scenes.IsRegistered(name)) throw new ArgumentException("Scene not registered: " + name, nameof(name));
        Scenes.ActiveScene = new Scene(name);
        Build(Scenes.TakeBuilder(name));
    }

    /// <summary>
    /// One frame: input → sources' clocks → UI pointer events → fixed steps → Update → routines → LateUpdate →
    /// OnGui → UI layout and batching → mixing → render → end of frame
    /// (end-of-frame routines, destroys, scene load). <paramref name="realSeconds"/> is the real time since
    /// the previous frame.
    /// </summary>
    public void RunFrame(double realSeconds)
    {
        AssertMainThread();
        if (IsShutDown) throw new InvalidOperationException("the engine has shut down");
        Time.BeginFrame(realSeconds);
        PollInput();
        RunAudio(AudioStage.Advance);
        RunUi(UiStage.Pointer);
        RunStarts();
        RunFixedSteps();
        RunStarts();
        RunStage(updaters, Stage.Update);
        Routines.ResumeFrame();
        RunStage(lateUpdaters, Stage.LateUpdate);
        RunGui();
        RunUi(UiStage.Layout);
        RunAudio(AudioStage.Mix);
        Render();
        EndFrame();
    }

    /// <summary>The focus of the window changed; tells every component.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        foreach (var component in LiveAwokenComponents()) Call(component, Stage.Focus, focused);
    }

    /// <summary>The application was paused (minimised) or resumed; tells every component.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var component in LiveAwokenComponents()) Call(component, Stage.Pause, paused);
    }

    /// <summary>Quits: OnApplicationQuit on every component, then every object is destroyed (OnDestroy).</summary>
    public void Shutdown()
    {
        AssertMainThread();
        if (IsShutDown) return;
        IsShutDown = true;
        foreach (var component in LiveAwokenComponents()) Call(component, Stage.ApplicationQuit);
        DestroyScene(Scenes.ActiveScene);
        DestroyScene(Scenes.PersistentScene);
        Routines.StopEverything();
        Audio.Dispose();
    }

    public void Dispose()
    {
        Shutdown();
        UiPasses.Remove(Ui.DrawPass);
        UiPasses.Remove(Gui.DrawPass);
        if (current == this) current = null;
    }

    void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        while (fixedAccumulator + Time.Tolerance >= step && steps < MaxFixedStepsPerFrame)
        {
            Time.EnterFixedStep();
            Physics.Step(Time.FixedDeltaTime);
            Physics2D.Step(Time.FixedDeltaTime);
            RunStage(fixedUpdaters, Stage.FixedUpdate);
            Time.LeaveFixedStep();
            fixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = Math.Min(fixedAccumulator, step);
        if (fixedAccumulator < 0) fixedAccumulator = 0;
    }

    void RunGui()
    {
        Gui.BeginFrame(Input, ScreenWidth, ScreenHeight);
        RunStage(guiDrawers, Stage.Gui);
        Gui.EndFrame();
    }

    enum UiStage { Pointer, Layout }

    void RunUi(UiStage stage)
    {
        try
        {
            if (stage == UiStage.Pointer) Ui.ProcessPointer(Input, ScreenWidth, ScreenHeight);
            else Ui.LayOutAndBatch();
        }
        catch (Exception e) { Log.Exception(e); }
    }

    enum AudioStage { Advance, Mix }

    /// <summary>Sources' clocks move on before the frame's game code reads them; what that code started or
    /// moved reaches the device after it. Audio runs on real time: a paused game still finishes its sounds.</summary>
    void RunAudio(AudioStage stage)
    {
        try
        {
            if (stage == AudioStage.Advance) Audio.Advance(Time.UnscaledDeltaTime);
            else Audio.Mix();
        }
        catch (Exception e) { Log.Exception(e); }
    }

    void Render()
    {
        if (renderer is null) return;
        try { renderer.Render(); }
        catch (Exception e) { Log.Exception(e); }
    }

    void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        CompactStages();
        if (Scenes.PendingLoad is { } next) SwitchScene(next);
    }

    void SwitchScene(string name)
    {
        var build = Scenes.TakeBuilder(name);
        var old = Scenes.ActiveScene;
        foreach (var component in LiveAwokenComponents())
            if (component.SceneObject.Scene == old) Call(component, Stage.SceneUnloading);
        DestroyScene(old);
        ProcessDestroys();
        CompactStages();
        Scenes.ActiveScene = new Scene(name);
        Build(build);
    }

    /// <summary>Components that have run Awake and are not destroyed, in the order they were added,
    /// as a snapshot so callbacks may add or destroy components.</summary>
    Component[] LiveAwokenComponents() => allComponents.FindAll(c => c.Awoken && !c.IsDestroyed).ToArray();
}
