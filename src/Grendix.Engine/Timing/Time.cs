using Grendix.Engine.Hosting;

namespace Grendix.Engine.Timing;

/// <summary>Game time of the running loop. Scaled values stop while <see cref="timeScale"/> is 0; real time never does.</summary>
public static class Time
{
    private static TimeState S => EngineContext.Require().Time;

    /// <summary>Seconds of game time since start (the physics step's time inside <c>FixedUpdate</c>).</summary>
    public static float time => (float)S.Now;

    /// <summary>Seconds of game time this frame took (the physics step inside <c>FixedUpdate</c>).</summary>
    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime * (S.timeScale > 0f ? 1f : 0f) : S.deltaTime;

    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be positive.");
    }

    public static float fixedTime => (float)S.fixedTime;

    /// <summary>Game time speed; 0 pauses physics steps, delayed calls and timed routines.</summary>
    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
    }

    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float unscaledTime => (float)S.unscaledTime;

    /// <summary>Real seconds since the loop started, unclamped and unscaled.</summary>
    public static float realtimeSinceStartup => (float)S.realtime;

    public static int frameCount => S.frameCount;
}
