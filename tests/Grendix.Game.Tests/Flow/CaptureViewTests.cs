using System.Numerics;
using Grendix.Engine.Animation;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Flow;

public sealed class CaptureViewTests
{
    // From the turn's end until the fall begins, the view the player sees is on the enemy's face: at every
    // frame rate, standing or crouched, caught at the edge of its reach or with their bodies all but
    // touching, while the enemy screams and lunges at it; the face never comes closer than a hand's
    // breadth, nor above a standing player's view.
    [Theory]
    [InlineData(10, false, 0.6f)]
    [InlineData(30, false, 0.6f)]
    [InlineData(60, false, 0.6f)]
    [InlineData(144, false, 0.6f)]
    [InlineData(10, true, 0.6f)]
    [InlineData(30, true, 0.6f)]
    [InlineData(60, true, 0.6f)]
    [InlineData(144, true, 0.6f)]
    [InlineData(60, false, 0.45f)]
    [InlineData(30, true, 0.45f)]
    public void The_caught_view_ends_on_the_enemys_face_and_stays_there_until_the_fall(int fps, bool crouched, float apart)
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
        host.MakeCurrent();
        SharedAssets.enemySettings.startTime = 120f;
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        SharedAssets.saveFiles.difficulty = Difficulty.Ghost;
        host.FrameTime = 0.02;
        host.Step(19);
        host.FrameTime = 1.0 / fps;
        var enemy = EnemyController.Instance!;
        var face = enemy.GetComponent<EnemyBody>()!;
        // In the middle of the hall, clear of walls that would push the player about.
        enemy.agent!.Warp(new Vector3(11f, 0f, 12.5f));
        enemy.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        var player = host.Scene.Find("Player")!;
        var controller = player.GetComponent<CharacterController>()!;
        controller.enabled = false;
        player.transform.position = enemy.transform.position + new Vector3(apart, PlayerRig.PivotHeight, 0f);
        controller.enabled = true;
        // Looking away from it, past its side.
        PlayerMovement.Instance!.cameraTransform!.rotation = Quat.Euler(0f, 220f, 0f);
        if (crouched) player.GetComponent<PlayerCrouching>()!.Crouch();
        host.Step(0.5);
        float restHips = face.hips.localPosition.Y;

        SharedAssets.saveFiles.difficulty = Difficulty.Hard;
        Assert.NotNull(StepUntil(host, () => enemy.caughtPlayer, 1));
        float t0 = Grendix.Engine.Timing.Time.time;
        var director = CutsceneShower.Instance!.director;
        float worst = 0f, nearest = float.MaxValue, highest = float.MinValue;
        int seen = 0;
        bool lit = false;
        while (director.state != PlayState.Playing)
        {
            host.StepFrame();
            Assert.True(Grendix.Engine.Timing.Time.time - t0 < 1.6f, "the fall never began");
            lit |= enemy.faceLight!.enabled;
            if (Grendix.Engine.Timing.Time.time - t0 < 1.15f || director.state == PlayState.Playing) continue;
            var view = Camera.main!.transform;
            var gap = face.facePosition - view.position;
            nearest = MathF.Min(nearest, MathF.Sqrt(gap.X * gap.X + gap.Z * gap.Z));
            highest = MathF.Max(highest, gap.Y);
            var toFace = Vector3.Normalize(gap);
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(view.forward, toFace), -1f, 1f)) * Mathf.Rad2Deg);
            seen++;
        }
        Assert.True(seen > 0);
        Assert.True(worst < 3f, $"the view was {worst:0.0}° off the face");
        Assert.True(lit, "the face light never came on");
        Assert.True(nearest > 0.2f, $"the face came within {nearest:0.00} m of the view");
        // A crouched view is below the face from the start; a standing one's is never overtaken.
        if (!crouched) Assert.True(highest < 0f, $"the face rose {highest:0.00} m above the view");
        // A standing player's attacker springs up at his face; a crouched one's strikes low.
        float rise = face.hips.localPosition.Y - restHips;
        if (crouched) Assert.True(rise < 0.05f, $"rose {rise:0.00} m at a crouched player");
        else Assert.True(rise > 0.1f, $"rose only {rise:0.00} m at a standing player");
    }

    private static float? StepUntil(HeadlessHost host, Func<bool> holds, double seconds)
    {
        double end = Grendix.Engine.Timing.Time.time + seconds;
        while (Grendix.Engine.Timing.Time.time < end)
        {
            if (holds()) return Grendix.Engine.Timing.Time.time;
            host.StepFrame();
        }
        return null;
    }
}
