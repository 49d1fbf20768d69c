/*
 * Loads the house a second time within one running game and checks that nothing of the first load
 * survives in the statics. The components behind the Instance properties are captured before and
 * after the reload and compared, then the references between them are checked against the new
 * scene. Finally the new day 1 is played through against the timeline, to show that its schedule
 * starts from zero.
 */
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Player;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Flow;

public sealed class SceneReloadTests : IDisposable
{
    private readonly HouseFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the properties at the moment of the call, so calling it before and after the reload
    /// gives two separate snapshots.
    /// </summary>
    private static Component?[] Instances() =>
    [
        DayShower.Instance, PlayerRespawn.Instance, FadeOut.Instance, BloodShow.Instance, CutsceneShower.Instance,
        GameOver.Instance, EnemyController.Instance, PlayerMovement.Instance, ActionTextHandler.Instance,
        SFXManager.Instance, MusicManager.Instance,
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_load_of_the_game_scene_registers_its_own_components_and_starts_a_fresh_day_1(bool throughStartScene)
    {
        // Five seconds stop the first day midway: its panel is up, but the return of control is
        // still pending.
        f.Host.Step(5);
        var old = Instances();
        // Kept because f.DayText gives the new scene's text after the reload; the old object is
        // checked at the end for late writes.
        var oldDayText = f.DayText;
        // Removing a tip and setting the crouch flag leave traces that the reload has to undo: the
        // poison tip must show again and the flag must be false.
        Days.DeleteTip("Poison");
        PlayerCrouching.isCrouched = true;

        // Covers both routes, house straight to house and house by way of the start scene.
        if (throughStartScene) f.Host.LoadScene(HouseFixture.StartIndex);
        f.Host.LoadScene(HouseFixture.HouseIndex);

        var scene = f.Host.Scene;
        var now = Instances();
        Assert.All(old, c => Assert.True(c!.isDestroyed, $"{c} of the old scene is still alive"));
        Assert.All(now, c =>
        {
            Assert.NotNull(c);
            Assert.Same(scene, c.gameObject.scene);
            Assert.DoesNotContain(c, old);
        });
        Assert.Single(scene.FindObjectsOfType<DayShower>());
        Assert.Single(scene.FindObjectsOfType<PlayerRespawn>());
        Assert.Single(scene.FindObjectsOfType<FadeOut>());

        var respawn = PlayerRespawn.Instance!;
        Assert.Same(f.MainCamera, respawn.mainCamera);
        Assert.Same(f.CutsceneCamera, respawn.cutsceneCamera);
        Assert.Same(f.EnemyObject, respawn.enemy);
        Assert.Same(f.Director, CutsceneShower.Instance!.director);
        Assert.Same(f.CutsceneCamera, CutsceneShower.Instance.cutsceneCamera);
        Assert.Same(f.FadeImage, FadeOut.Instance!.fadeImage);
        Assert.False(PlayerCrouching.isCrouched);
        Assert.Equal(1f, f.FadeAlpha);

        // The old scene's pending schedule (control back at 18.1 s of the first load) must not reach the new day.
        var t = f.Timeline;
        t.Watch("control back", () => PlayerMovement.canMove && PlayerRotation.canRotate);
        // Neither movement nor rotation may come back early, not even one of them alone.
        t.Always("locked", () => !PlayerMovement.canMove && !PlayerRotation.canRotate, until: "control back");
        f.Host.Step(19);

        // A leftover from the first load had already used up 5 s of its wait, so it would unlock
        // the player at about 13.1 s instead.
        t.At("control back", 18.1);
        Assert.Empty(t.Broken);
        Assert.Equal("Day 1", f.DayText.text);
        Assert.Equal("Poison the kid's food and serve it to him.", f.TipsText.text);
        // The counter already points to the next day while the text still shows the day being
        // played.
        Assert.Equal(2, Days.currentDay);
        Assert.NotSame(oldDayText, f.DayText);
        Assert.Equal("Day 1", oldDayText.text);
    }

    private static DayShower Days => DayShower.Instance!;
}
