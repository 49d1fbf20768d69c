using Grendix.Engine.Input;

namespace Grendix.Game.Demo;

/// <summary>
/// A player made of code: each frame it reads what the player sees and sets the scripted input source's
/// controls for the next frame, working through a plan of actions.
/// </summary>
public sealed class DemoBot
{
    private IEnumerator<object?>? running;

    public DemoBot(ScriptedInputSource input)
    {
        controls = new BotControls(input);
        actions = new BotActions(controls);
        guard = new BotGuard(actions);
    }

    public BotControls controls { get; }
    public BotActions actions { get; }

    /// <summary>Hides the bot from the Grendix and picks up after a capture, pausing the plan meanwhile.</summary>
    public BotGuard guard { get; }

    /// <summary>True while a plan runs.</summary>
    public bool busy => running != null;

    public void Run(IEnumerable<object?> plan)
    {
        actions.failure = null;
        running = plan.GetEnumerator();
    }

    /// <summary>Called before each frame.</summary>
    public void Tick()
    {
        controls.BeginFrame();
        if (running == null) return;
        if (guard.Step()) return;
        if (!running.MoveNext())
        {
            running.Dispose();
            running = null;
            controls.ReleaseAll();
        }
    }
}
