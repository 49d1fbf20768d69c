using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Testing;

namespace Grendix.Game.Tests.Enemy;

public sealed class HouseHearingTests
{
    [Fact]
    public void The_enemy_s_steps_on_the_floor_above_come_down_the_stair_well()
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
        host.MakeCurrent();
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        host.FrameTime = 0.02;
        // Past the first day's opening, when the player's own view draws and hears.
        host.Step(19);
        GameState.Current.captions = true;

        // The player in the entrance facing north, the well over the stairs ahead and a little to the right.
        HouseStage.StandPlayer(host.Scene, new Vector3(12.5f, 0f, 2.5f), 0f);
        var ear = host.Scene.Find("Main Camera")!.transform;
        host.Step(1);
        Assert.True(ear.forward.Z > 0.99f, $"the view faces {ear.forward}");

        // The enemy walks the landing, up to the player's left.
        var enemy = EnemyController.Instance!;
        enemy.agent!.Warp(new Vector3(9.5f, 3.2f, 1.5f));
        enemy.ChangeState(EnemyState.Walk);
        enemy.SetEnemyDestination(new Vector3(9.5f, 3.2f, 6.5f));
        var steps = new HashSet<AudioClip>(EnemySounds.WalkSteps.Concat(EnemySounds.RunSteps));
        var backend = (NullAudioBackend)AudioMixer.Current.backend;
        var heardSteps = new List<(Vector3 at, VoiceMix mix)>();
        for (int frame = 0; frame < 150; frame++)
        {
            host.StepFrame();
            var at = enemy.transform.position;
            if (at.Y < 3f) continue;
            foreach (var v in backend.voices)
            {
                if (steps.Contains(v.clip) && !v.ended) heardSteps.Add((at, v.mix));
            }
        }
        Assert.NotEmpty(heardSteps);

        foreach (var (at, mix) in heardSteps)
        {
            var toEnemy = at - ear.position;
            // Straight up-left through the ceiling, but heard from the well on the right,
            Assert.True(Vector3.Dot(toEnemy, ear.right) < 0f, $"the enemy at {at} should be to the left of {ear.position}, right {ear.right}");
            Assert.True(mix.pan > 0.3f, $"steps at {at} pan {mix.pan}, not towards the well");
            // as far away as the way round by the well, and louder than through the ceiling.
            float straight = 1.5f / toEnemy.Length();
            Assert.InRange(mix.gain, straight * Muffling.WallGain * 1.5f, straight * 0.7f);
            Assert.Equal(0f, mix.tone.walled);
        }
        var heard = AudioMixer.Current.Hear(enemy.transform.position);
        Assert.Equal(SoundOcclusion.None, heard.occlusion);
        Assert.True(heard.direction.Y > 0.2f && Vector3.Dot(heard.direction, ear.right) > 0.3f, $"heard from {heard.direction}");
        // The caption names the well's side too (the enemy itself is up to the left).
        Assert.Contains("Small footsteps (above, ahead)", Captions.Instance!.shown, StringComparison.Ordinal);
    }
}
