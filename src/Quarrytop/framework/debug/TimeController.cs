using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace VondrelFramework;

/// <summary>
/// Keys that drive the game's time scale, kept in <see cref="timeScale"/> as a percentage: P pauses and
/// resumes, O speeds up by 10, I slows down by 10. While not paused the scale follows the percentage, clamped
/// to 0–1, every frame. Main thread only.
/// </summary>
public class TimeController : SingletonComponent<TimeController>
{
    /// <summary>Percent of real speed; left at 0 the game holds still until O is pressed.</summary>
    public float timeScale;
    public bool isPaused;

    /// <summary>Enables the instance, if there is one.</summary>
    public static void Activate()
    {
        if (Instance is { } instance) instance.Enabled = true;
    }

    /// <summary>Disables the instance, if there is one.</summary>
    public static void DeActivate()
    {
        if (Instance is { } instance) instance.Enabled = false;
    }

    protected override void Update()
    {
        if (!isPaused) Time.TimeScale = Math.Clamp(timeScale / 100, 0, 1);
        if (Input.GetKeyDown(Key.P))
        {
            isPaused = !isPaused;
            // Resuming above 100 % runs faster than real time until the next frame clamps it.
            Time.TimeScale = isPaused ? 0 : Math.Max(timeScale / 100, 0);
        }
        if (Input.GetKeyDown(Key.O))
        {
            timeScale += 10;
            // A percentage below zero would ask the clock to run backwards: it stands still instead.
            Time.TimeScale = Math.Clamp(timeScale / 100, 0, 1);
        }
        if (Input.GetKeyDown(Key.I))
        {
            timeScale -= 10;
            Time.TimeScale = Math.Max(timeScale / 100, 0);
        }
    }
}
