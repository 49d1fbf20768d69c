using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Game.Core;
using Grendix.Game.Demo;
using Grendix.Game.Fixtures.Fire;
using Grendix.Game.House;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Xunit.Abstractions;

namespace Grendix.Game.Tests.Demo;

/// <summary>The bot plays stretches of a Ghost game in the real house with the player's controls only.</summary>
public sealed class DemoBotTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly DemoBot bot;
    private readonly ITestOutputHelper output;

    public DemoBotTests(ITestOutputHelper output)
    {
        this.output = output;
        host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register) { FrameTime = 0.02 };
        host.MakeCurrent();
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        SharedAssets.saveFiles.difficulty = Difficulty.Ghost;
        host.Step(19);
        bot = new DemoBot(host.Input);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Plays <paramref name="plan"/> frame by frame for at most <paramref name="seconds"/> of game time.</summary>
    private void Play(IEnumerable<object?> plan, double seconds)
    {
        host.MakeCurrent();
        bot.Run(plan);
        for (int i = 0; i < seconds / host.FrameTime && bot.busy; i++)
        {
            host.MakeCurrent();
            bot.Tick();
            host.StepFrame();
        }
        host.MakeCurrent();
        output.WriteLine($"at {bot.controls.feet}, holding '{bot.controls.held}', failure: {bot.actions.failure}");
        Assert.False(bot.busy, $"still playing after {seconds} s");
        Assert.Null(bot.actions.failure);
    }

    [Fact]
    public void From_the_spawn_bed_the_bot_walks_to_the_tree_and_comes_back_with_a_stick()
    {
        host.MakeCurrent();
        var start = bot.controls.feet;
        var tree = host.Scene.FindObjectOfType<Tree>()!;
        Play(bot.actions.Use(tree), 120);
        Assert.Equal(ItemNames.Stick, bot.controls.held);
        Play(bot.actions.WalkTo(start), 120);
        Assert.Equal(ItemNames.Stick, bot.controls.held);
        Assert.True(Vector3.Distance(start, bot.controls.feet) < 0.6f, $"back at {bot.controls.feet}, left {start}");
    }
}
