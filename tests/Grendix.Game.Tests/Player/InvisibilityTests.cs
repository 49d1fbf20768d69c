/*
 * Follows the invisibility potion from pickup to the end of its effect, including the end inside
 * the demonic room, where the player is teleported away. Fixture builds a scene with a potion in
 * reach, a recording wall, a fade overlay and the enemy's bed, then hands the bed and one
 * destination to PlayerInvisibleEffect. Tests take the potion, call StartInvisibleEffect and step
 * time past the moments of interest. The effect is reached through its static Instance, so a
 * fixture has to be built before Effect is used.
 */
using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Flow;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Player;

public sealed class InvisibilityTests
{
    /// <summary>Stands in for the demonic room's wall: a room test and a record of the wall's state.</summary>
    private sealed class Wall : Component, IDemonicWall
    {
        public bool inRoom;
        /// <summary>
        /// Keeps the calls in order, so a test can compare the whole list and notice a repeated or
        /// missing toggle.
        /// </summary>
        public readonly List<bool> blocking = new();
        public bool PlayerInRoom => inRoom;
        public void ToggleDemonicWall(bool block) => blocking.Add(block);
    }

    private static readonly Vector3 Elsewhere = new(5f, 0.9f, -5f);

    /// <summary>
    /// Owns the PlayerScene and disposes it. The component fields are filled in the scene callback,
    /// after their initializers have run, so the null! values do not overwrite them.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly PlayerScene S;
        public Wall Wall = null!;
        public HidePlayer EnemyBed = null!;
        public Image Fade = null!;

        public Fixture(int difficulty)
        {
            S = new PlayerScene(_ =>
            {
                Wall = new GameObject("Demonic wall").AddComponent<Wall>();
                var fade = new GameObject("Fade");
                var overlay = new GameObject("Overlay");
                overlay.transform.SetParent(fade.transform, false);
                Fade = overlay.AddComponent<Image>();
                fade.AddComponent<FadeOut>();
                var bed = new GameObject("Enemy bed");
                bed.transform.position = new Vector3(3f, 0.3f, 3f);
                bed.AddComponent<BoxCollider>().isTrigger = true;
                EnemyBed = bed.AddComponent(new HidePlayer { objectName = "Bed", cameraHidePos = new Vector3(3f, 0.3f, 3f) });
                // Sits 1 m ahead at eye height, where the centre ray finds it without a turn of
                // the view.
                ItemTemplates.Place<InvisiblePotion>("Potion", new Vector3(0f, 1.6f, 1f), new Vector3(0.1f, 0.2f, 0.1f), Color.white);
            }, difficultyBeforeWake: difficulty);
            // With a single destination the result is known, however the effect chooses among its
            // positions.
            Effect.teleportPositions.Add(Elsewhere);
            Effect.enemyBed = EnemyBed;
        }

        public PlayerInvisibleEffect Effect => PlayerInvisibleEffect.Instance!;
        public GameObject PotionButton => Effect.potionButton!;

        public void TakePotion()
        {
            // The ray needs a frame to pick the potion before the hand can take it.
            S.Host.StepFrame();
            S.Get<Interactor>().HandAction();
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// Ghost and Easy share 60 seconds. The difficulty is given before the scene wakes, and
    /// invisibleTime is checked before a frame has run.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Ghost, 60, "You are now invisible for 60 seconds!")]
    [InlineData(Difficulty.Easy, 60, "You are now invisible for 60 seconds!")]
    [InlineData(Difficulty.Normal, 40, "You are now invisible for 40 seconds!")]
    [InlineData(Difficulty.Hard, 25, "You are now invisible for 25 seconds!")]
    public void Drinking_makes_the_player_invisible_for_the_difficulty_s_time_then_the_effect_ends(int difficulty, int seconds, string message)
    {
        using var f = new Fixture(difficulty);
        Assert.Equal(seconds, f.Effect.invisibleTime);
        f.TakePotion();
        Assert.True(f.PotionButton.activeSelf, "holding the potion shows its button");
        f.Effect.StartInvisibleEffect();
        f.S.Host.StepFrame();
        Assert.Equal(message, f.S.Message);
        Assert.False(f.PotionButton.activeSelf);
        Assert.True(f.Effect.playerIsInvisible);
        Assert.True(EnemyController.Instance!.playerIsInvisible);
        // One entry, false, means the wall was opened exactly once.
        Assert.Equal([false], f.Wall.blocking);
        Assert.True(f.Effect.tintShown);
        Assert.Null(ItemHolder.Instance!.item);
        Assert.True(f.S.Voices(PlayerSounds.Drink) > 0);

        // Brackets the end from both sides. On Hard the checks fall at about 24.5 and 25.5
        // seconds, around a limit of 25.
        f.S.Host.Step(seconds - 0.5);
        Assert.True(f.Effect.playerIsInvisible);
        f.S.Host.Step(1.0);
        Assert.False(f.Effect.playerIsInvisible);
        Assert.False(EnemyController.Instance.playerIsInvisible);
        Assert.Equal([false, true], f.Wall.blocking);
        Assert.False(f.Effect.tintShown);
        Assert.Equal(PlayerInvisibleEffect.OverText, f.S.Message);
    }

    [Fact]
    public void Pressing_the_potion_button_again_while_invisible_only_says_so()
    {
        using var f = new Fixture(Difficulty.Normal);
        f.TakePotion();
        f.Effect.StartInvisibleEffect();
        f.S.Host.Step(5);
        f.Effect.StartInvisibleEffect();
        Assert.Equal(PlayerInvisibleEffect.AlreadyInvisibleText, f.S.Message);
        Assert.True(f.Effect.playerIsInvisible);
        // The list still has one entry, so the second press did not touch the wall again.
        Assert.Equal([false], f.Wall.blocking);
    }

    [Fact]
    public void Ending_inside_the_demonic_room_fades_out_and_teleports_the_player_a_second_later()
    {
        using var f = new Fixture(Difficulty.Hard);
        f.TakePotion();
        f.Effect.StartInvisibleEffect();
        // Set after the effect has begun: what counts is where the player is when the time runs
        // out.
        f.Wall.inRoom = true;
        // On Hard the effect ends at 25 s, so 25.2 is just past it and before the teleport at 26.
        // The next step reaches 26.2, after the teleport, and the last one 28.0, by when the
        // message is up.
        f.S.Host.Step(25.2);
        Assert.False(f.Effect.playerIsInvisible);
        Assert.True(f.Effect.tintShown, "the tint stays until the teleport");
        Assert.True(f.S.Voices(PlayerSounds.Teleport) > 0);
        Assert.NotEqual(Elsewhere, f.S.Player.transform.position);
        f.S.Host.Step(1.0);
        Assert.Equal(Elsewhere.X, f.S.Player.transform.position.X, 2);
        Assert.Equal(Elsewhere.Z, f.S.Player.transform.position.Z, 2);
        Assert.False(f.Effect.tintShown);
        f.S.Host.Step(1.8);
        Assert.Equal(PlayerInvisibleEffect.TeleportedText, f.S.Message);
    }

    [Fact]
    public void A_player_under_the_enemy_s_bed_is_brought_out_before_the_teleport()
    {
        using var f = new Fixture(Difficulty.Hard);
        f.TakePotion();
        f.Effect.StartInvisibleEffect();
        f.S.Host.Step(1);
        // Called directly, as the bed at (3, 0.3, 3) is out of the centre ray. It is the same
        // object the fixture gave to Effect.enemyBed.
        f.EnemyBed.InteractAction();
        Assert.True(SharedAssets.playerBeneathBed.value);
        f.Wall.inRoom = true;
        // One second has already passed, so this reaches 26.5 s, half a second after the teleport
        // is due. Movement and the controller must be back on by then.
        f.S.Host.Step(25.5);
        Assert.False(SharedAssets.playerBeneathBed.value);
        Assert.True(PlayerMovement.canMove);
        Assert.True(f.S.Controller.enabled);
        Assert.Equal(Elsewhere.X, f.S.Player.transform.position.X, 2);
    }

    /// <summary>
    /// The button is tied to holding the potion, so a drop has to hide it even though nothing was
    /// drunk.
    /// </summary>
    [Fact]
    public void Dropping_the_potion_hides_its_button()
    {
        using var f = new Fixture(Difficulty.Easy);
        f.TakePotion();
        Assert.True(f.PotionButton.activeSelf);
        ItemDropper.Instance!.DropItem();
        Assert.False(f.PotionButton.activeSelf);
    }
}
