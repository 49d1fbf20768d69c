using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Xunit.Abstractions;

namespace Grendix.Game.Tests.Demo;

/// <summary>Whole Ghost games played by the bot on the headless host, from the house's spawn to the start scene after the escape.</summary>
public sealed class DemoGameTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1u)]
    [InlineData(7u)]
    [InlineData(42u)]
    [InlineData(1234u)]
    public void On_ghost_the_bot_escapes_and_the_game_returns_to_the_start_scene(ulong seed)
    {
        DemoGame? demo = null;
        using var host = new HeadlessHost(GameScenes.All, seed: seed, setup: GameSetup.Register, inputThrough: src => demo = new DemoGame((ScriptedInputSource)src)) { FrameTime = 1.0 / 60.0 };
        host.MakeCurrent();
        GameMenuManager.PlayDifficulty((int)Difficulty.Ghost);
        host.LoadScene(GameScenes.House);
        // An hour of game time is far more than the way out takes.
        for (int i = 0; i < 60 * 3600 && !demo!.finished; i++) host.StepFrame();
        output.WriteLine(demo!.result ?? "no result");
        Assert.True(demo.escaped, demo.result ?? "no result after an hour");
        Assert.Matches(@"^result: escaped at \d+\.\d s \(day [1-5]\)$", demo.result);
        host.MakeCurrent();
        Assert.Equal(GameScenes.Start, host.Scene.buildIndex);
    }
}
