namespace Grendix.Engine.Timing;

/// <summary>The clock values of one game loop; read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public double time;
    public double fixedTime;
    public double unscaledTime;
    public double realtime;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public float timeScale = 1f;
    public int frameCount;
    public bool inFixedStep;

    /// <summary>Game time as code running now sees it: the physics step's time inside a step, else the frame's.</summary>
    public double Now => inFixedStep ? fixedTime : time;
}
