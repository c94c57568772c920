namespace MergeKeep.Engine.Core;

/// <summary>Helpers that drive an engine through frames, for tests and headless runs.</summary>
public static class FrameRunner
{
    public const float DefaultDelta = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public static void RunFrames(this GameEngine engine, int frames, float delta = DefaultDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(delta);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public static void RunSeconds(this GameEngine engine, float seconds, float delta = DefaultDelta) =>
        engine.RunFrames((int)MathF.Ceiling(seconds / delta - 1e-4f), delta);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checked before each frame; throws
    /// <see cref="TimeoutException"/> when it still fails after <paramref name="timeLimitSeconds"/> of unscaled time.
    /// Returns the number of frames run.
    /// </summary>
    public static int RunUntil(this GameEngine engine, Func<bool> condition, float timeLimitSeconds = 10f,
        float delta = DefaultDelta, string? what = null)
    {
        var frames = 0;
        var maxFrames = (int)MathF.Ceiling(timeLimitSeconds / delta);
        while (!condition())
        {
            if (frames >= maxFrames)
            {
                throw new TimeoutException($"{what ?? "The condition"} did not hold within {timeLimitSeconds} s ({frames} frames).");
            }

            engine.Step(delta);
            frames++;
        }

        return frames;
    }

    /// <summary>Runs frames until the task ends, then returns its result or throws its error.</summary>
    public static T RunUntilComplete<T>(this GameEngine engine, Task<T> task, float timeLimitSeconds = 10f, float delta = DefaultDelta)
    {
        engine.RunUntil(() => task.IsCompleted, timeLimitSeconds, delta, "The task");
        return task.GetAwaiter().GetResult();
    }

    public static void RunUntilComplete(this GameEngine engine, Task task, float timeLimitSeconds = 10f, float delta = DefaultDelta)
    {
        engine.RunUntil(() => task.IsCompleted, timeLimitSeconds, delta, "The task");
        task.GetAwaiter().GetResult();
    }
}
