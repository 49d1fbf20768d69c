using Grendix.Engine.Scenes;

namespace Grendix.Engine.Hosting;

/// <summary>
/// Runs one frame at a time in the engine's order: scene load step, input, jobs posted from other
/// threads (<see cref="EngineContext.Post"/>, <c>await</c> continuations), systems' BeginFrame (UI
/// pointer routing), physics steps (FixedUpdate, world step, trigger callbacks, routines waiting for
/// the step), Update, delayed calls, routines, LateUpdate, systems' AfterLateUpdate (sound mixing),
/// drawing, end-of-frame removals. Running a frame makes the loop current on the calling thread.
/// </summary>
public sealed class GameLoop
{
    private readonly List<IEngineSystem> systems = new();
    private readonly LoopSynchronizationContext syncContext;
    private readonly int maxSteps;
    private readonly float maxFrame;
    private double accumulator;
    private bool shutDown;

    public GameLoop(EngineOptions options)
    {
        Context = new EngineContext(options);
        syncContext = new LoopSynchronizationContext(Context);
        maxSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        maxFrame = options.MaxFrameSeconds;
        EngineSystems.AddDefaults(this);
        if (options.Setup != null)
        {
            using (Context.Use()) options.Setup();
        }
    }

    public EngineContext Context { get; }

    /// <summary>Physics steps run in the last frame.</summary>
    public int LastFrameSteps { get; private set; }

    public Scene ActiveScene => Context.Scenes.Active;

    public void AddSystem(IEngineSystem system) => systems.Add(system);

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        if (shutDown) throw new InvalidOperationException("The game loop has been shut down.");
        Context.MakeCurrent();
        var outerSync = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        try
        {
            RunFrame(realSeconds);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outerSync);
        }
    }

    private void RunFrame(double realSeconds)
    {
        var t = Context.Time;
        t.realtime += Math.Max(0, realSeconds);
        float dt = (float)Math.Clamp(realSeconds, 0, maxFrame);
        t.frameCount++;
        t.unscaledDeltaTime = dt;
        t.unscaledTime += dt;

        Context.Scenes.Advance();
        Context.Input.BeginFrame();
        Context.RunPosted();
        var scene = Context.Scenes.Active;
        foreach (var s in systems) s.BeginFrame(scene);
        scene.RunStarts();

        double scaled = dt * t.timeScale;
        accumulator += scaled;
        int steps = 0;
        double step = t.fixedDeltaTime;
        while (accumulator >= step - 1e-9 && steps < maxSteps)
        {
            accumulator -= step;
            steps++;
            t.fixedTime += step;
            t.inFixedStep = true;
            try
            {
                scene.RunFixedUpdate();
                scene.physics.Step(t.fixedDeltaTime);
                Context.Routines.ResumeFixedPass();
            }
            finally
            {
                t.inFixedStep = false;
            }
        }
        // Drop what could not be caught up rather than carrying a backlog into later frames.
        if (steps == maxSteps && accumulator > step) accumulator = 0;
        LastFrameSteps = steps;

        t.deltaTime = (float)scaled;
        t.time += scaled;
        scene.RunStarts();
        scene.RunUpdate();
        Context.Invokes.RunDue();
        Context.Routines.ResumeFramePass();
        scene.RunLateUpdate();
        foreach (var s in systems) s.AfterLateUpdate(scene);
        foreach (var s in systems) s.Render(scene);
        scene.RunEndOfFrame(t.time);
    }

    /// <summary>Unloads every scene (each component gets OnDisable and OnDestroy), then shuts the systems down.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        using var scope = Context.Use();
        Context.Scenes.UnloadAll();
        foreach (var s in systems) s.Shutdown();
        shutDown = true;
    }
}
