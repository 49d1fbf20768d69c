using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;

namespace Grendix.Game.Tests.Support;

/// <summary>Headless hosts for game tests: fixture scenes by build index and a data folder of the test's own.</summary>
internal static class GameHost
{
    public static HeadlessHost Create(string dataPath, params Action<Scene>[] scenes)
    {
        var defs = scenes.Select((b, i) => new SceneDefinition("Scene" + i, b)).ToArray();
        var host = new HeadlessHost(defs, seed: 1, dataPath: dataPath, setup: GameSetup.Register);
        host.LoadScene(0);
        return host;
    }

    /// <summary>Steps frames until game time reaches <paramref name="seconds"/> after <paramref name="from"/>.</summary>
    public static void StepUntil(this HeadlessHost host, float from, double seconds)
    {
        host.Context.MakeCurrent();
        while (Grendix.Engine.Timing.Time.time < from + seconds - 1e-4) host.StepFrame();
    }
}
