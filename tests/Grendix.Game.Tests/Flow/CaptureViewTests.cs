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
    // frame rate, standing or crouched, while the enemy screams and lunges at it.
    [Theory]
    [InlineData(10, false)]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(10, true)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void The_caught_view_ends_on_the_enemys_face_and_stays_there_until_the_fall(int fps, bool crouched)
    {
        using var host = new HeadlessHost(GameScenes.All, seed: 7, setup: GameSetup.Register);
        host.MakeCurrent();
        SharedAssets.enemySettings.startTime = 120f;
        host.LoadScene(GameScenes.House);
        host.MakeCurrent();
        SharedAssets.saveFiles.difficulty = Difficulty.Hard;
        host.FrameTime = 0.02;
        host.Step(19);
        host.FrameTime = 1.0 / fps;
        var enemy = EnemyController.Instance!;
        var face = enemy.GetComponent<EnemyBody>()!;
        var player = host.Scene.Find("Player")!;
        var controller = player.GetComponent<CharacterController>()!;
        controller.enabled = false;
        player.transform.position = enemy.transform.position + enemy.transform.forward * 1.05f + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        controller.enabled = true;
        // Looking away from it, past its side.
        PlayerMovement.Instance!.cameraTransform!.rotation = Quat.Euler(0f, enemy.transform.eulerAngles.Y + 130f, 0f);
        if (crouched) player.GetComponent<PlayerCrouching>()!.Crouch();
        host.Step(0.5);
        float restHips = face.hips.localPosition.Y;

        enemy.EnemyCaughtTarget();
        float t0 = Grendix.Engine.Timing.Time.time;
        var director = CutsceneShower.Instance!.director;
        var worst = 0f;
        int seen = 0;
        bool lit = false;
        while (director.state != PlayState.Playing)
        {
            host.StepFrame();
            Assert.True(Grendix.Engine.Timing.Time.time - t0 < 1.6f, "the fall never began");
            lit |= enemy.faceLight!.enabled;
            if (Grendix.Engine.Timing.Time.time - t0 < 1.15f || director.state == PlayState.Playing) continue;
            var view = Camera.main!.transform;
            var toFace = Vector3.Normalize(face.facePosition - view.position);
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(view.forward, toFace), -1f, 1f)) * Mathf.Rad2Deg);
            seen++;
        }
        Assert.True(seen > 0);
        Assert.True(worst < 3f, $"the view was {worst:0.0}° off the face");
        Assert.True(lit, "the face light never came on");
        // A standing player's attacker springs up at his face; a crouched one's strikes low.
        float rise = face.hips.localPosition.Y - restHips;
        if (crouched) Assert.True(rise < 0.05f, $"rose {rise:0.00} m at a crouched player");
        else Assert.True(rise > 0.1f, $"rose only {rise:0.00} m at a standing player");
    }
}
