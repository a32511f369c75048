using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>
/// Plays <see cref="sprites"/> on <see cref="spriteRenderer"/>: forwards, then (with <see cref="canReverse"/>)
/// back to the first, one sprite per <see cref="frameTime"/>. After <see cref="runsBeforeDelay"/> runs in a row
/// it waits a random <see cref="minLoopInterval"/>–<see cref="maxLoopInterval"/> seconds and starts again when
/// <see cref="isLooping"/>, or else disables itself. A sheet with no sprites does nothing. Main thread only.
/// </summary>
public class ReverseSpriteSheet : Component
{
    public SpriteSheetState state;
    public SpriteRenderer? spriteRenderer;
    public Sprite?[] sprites = [];
    /// <summary>Seconds for one pass over all the sprites.</summary>
    public float animationTime;
    public float minLoopInterval;
    public float maxLoopInterval;
    public bool canReverse;
    public bool isLooping;
    public bool randomiseStart;
    public int runsBeforeDelay;
    public int currentFrame;
    public int runCount;
    public float frameTime;
    public float timer;
    public float loopDelay;

    protected override void Start()
    {
        frameTime = sprites.Length > 0 ? animationTime / sprites.Length : 0;
        Reset();
    }

    /// <summary>Starts a new run from the first sprite (a random one with <see cref="randomiseStart"/>); the
    /// sprite shown changes at the next step.</summary>
    public void Reset()
    {
        currentFrame = 0;
        state = SpriteSheetState.Forward;
        timer = 0;
        runCount = 0;
        loopDelay = minLoopInterval + (maxLoopInterval - minLoopInterval) * Random.Shared.NextSingle();
        if (randomiseStart && sprites.Length > 0) currentFrame = Random.Shared.Next(sprites.Length);
    }

    /// <summary>Shows the next sprite, stopping at the last.</summary>
    public void NextFrame() => SetFrame(Math.Min(currentFrame + 1, sprites.Length - 1));

    /// <summary>Shows sprite <paramref name="frame"/>; a frame outside the sheet is ignored.</summary>
    public void SetFrame(int frame)
    {
        if ((uint)frame >= (uint)sprites.Length) return;
        currentFrame = frame;
        Show();
    }

    protected override void Update()
    {
        if (sprites.Length == 0) return;
        timer += Time.DeltaTime;
        if (state == SpriteSheetState.Waiting)
        {
            if (isLooping && timer > loopDelay) Reset();
            return;
        }
        if (timer <= frameTime) return;
        timer = 0;
        if (state == SpriteSheetState.Forward) StepForward();
        else StepBack();
    }

    void StepForward()
    {
        currentFrame++;
        if (currentFrame < sprites.Length)
        {
            Show();
            return;
        }
        // A sheet of one sprite has no next-to-last to turn back to.
        if (canReverse && sprites.Length > 1)
        {
            state = SpriteSheetState.Reverse;
            currentFrame = sprites.Length - 2;
            Show();
        }
        else FinishRun();
    }

    void StepBack()
    {
        currentFrame--;
        if (currentFrame < 0) FinishRun();
        else Show();
    }

    void FinishRun()
    {
        int runs = runCount + 1;
        if (runs < runsBeforeDelay)
        {
            Reset();
            runCount = runs;
            return;
        }
        runCount = runs;
        if (isLooping)
        {
            state = SpriteSheetState.Waiting;
            timer = 0;
        }
        else Enabled = false;
    }

    void Show()
    {
        if (spriteRenderer.IsAlive()) spriteRenderer.Sprite = sprites[currentFrame];
    }
}
