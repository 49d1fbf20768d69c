using Grendix.Desktop.Rendering;
using Grendix.Desktop.UI;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Menus;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Testing;
using Xunit.Abstractions;
using Vector3 = System.Numerics.Vector3;

namespace Grendix.Desktop.Tests;

/// <summary>
/// The captions drawn in the window for the Grendix's steps heard from the entrance: in the hall they
/// name the side of the hall door the steps come through, and say when that door is shut; on the landing
/// above, the side of the stair well.
/// </summary>
[Collection(InProcessWindow.Name)]
public class CaptionWindowTests
{
    private const int Width = 960, Height = 540;
    private readonly ITestOutputHelper output;

    public CaptionWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_captions_name_the_doorway_the_Grendix_s_steps_come_through()
    {
        TestWindow.Run(output, Width, Height, "caption check", dir =>
        {
            using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
            host.MakeCurrent();
            host.LoadScene(GameScenes.House);
            host.MakeCurrent();
            host.FrameTime = 0.02;
            // Past the first day's opening, drawn from then on.
            host.Step(19);
            host.Context.ScreenWidth = Width;
            host.Context.ScreenHeight = Height;
            using var renderer = new RaylibRenderer();
            using var ui = new RaylibUiRenderer();
            renderer.Overlays.Add(ui);
            host.Loop.AddSystem(renderer);
            GameState.Current.captions = true;

            // In the entrance, facing north-north-west with the hall door ahead.
            HouseStage.StandPlayer(host.Scene, new Vector3(11.5f, 0f, 3.5f), -30f);
            var hallDoor = host.Scene.FindObjectsOfType<RoomPortal>().Single(p => p.cellA?.name == "Hall" && p.cellB?.name == "Entrance");
            Open(hallDoor, true);
            host.Step(0.5);

            // The Grendix walks the east end of the hall, up to the right through the wall, then the
            // landing above, up to the left, where its steps come down the stair well on the right.
            var enemy = EnemyController.Instance!;
            var captions = Captions.Instance!;
            (string shot, bool open, Vector3 from, Vector3 to, string want)[] walks =
            [
                ("hall-door-open", true, new(15f, 0f, 9f), new(15f, 0f, 15f), "Small footsteps (ahead)"),
                ("hall-door-shut", false, new(15f, 0f, 9f), new(15f, 0f, 15f), "Small footsteps (ahead, behind the door)"),
                ("landing-above", false, new(10f, 3.2f, 1.5f), new(10f, 3.2f, 6.5f), "Small footsteps (above, right)"),
            ];
            foreach (var (shot, open, from, to, want) in walks)
            {
                Open(hallDoor, open);
                enemy.agent!.Warp(from);
                enemy.ChangeState(EnemyState.Walk);
                enemy.SetEnemyDestination(to);
                // Until the steps' caption is the only one (an earlier one fades after its time).
                for (int frame = 0; frame < 400 && captions.shown != want; frame++) host.StepFrame();
                Assert.Equal(want, captions.shown);
                var path = Path.Combine(dir, shot + ".png");
                renderer.CaptureNextFrame(path);
                host.StepFrame();
                Assert.True(renderer.CaptureSucceeded, path);
                output.WriteLine($"{path}: \"{captions.shown}\"");
            }
        });
    }

    private static void Open(RoomPortal doorway, bool open)
    {
        switch (doorway.gate)
        {
            case Grendix.Game.Fixtures.Doors.SingleDoor d: d.SetOpenImmediately(open); break;
            default: throw new InvalidOperationException($"The hall doorway's gate is {doorway.gate}.");
        }
    }
}
