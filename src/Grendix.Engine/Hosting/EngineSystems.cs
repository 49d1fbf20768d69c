namespace Grendix.Engine.Hosting;

/// <summary>The engine's own per-frame systems, added to every game loop (headless and desktop).</summary>
internal static class EngineSystems
{
    public static void AddDefaults(GameLoop loop)
    {
        loop.AddSystem(new Audio.AudioSystem(loop.Context));
        loop.AddSystem(new UI.UiSystem(loop.Context));
    }
}
