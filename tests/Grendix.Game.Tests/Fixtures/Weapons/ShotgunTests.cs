/*
 * Covers the shotgun from its three parts to its shot: parts go into the mould, the finished gun
 * is taken, shells load it, and firing knocks the enemy down. The nested Workshop sets up the
 * mould, shells, enemy and shoot button, and ArmLoaded runs the whole preparation for tests that
 * start with a loaded gun. The steps depend on each other, because the gun stays hidden until the
 * third part is in and the shells load only a gun in the hand. Heard reads the enemy's alarm and
 * resets it between uses.
 */
using System.Numerics;
using Grendix.Engine.Input;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Weapons;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Fixtures.Weapons;

public sealed class ShotgunTests
{
    /// <summary>The mould ahead with the hidden gun on it, the shells beside it, and the enemy 15 m ahead with a one-part ragdoll.</summary>
    private sealed class Workshop : IDisposable
    {
        public Workshop()
        {
            F = new FixtureScene(scene =>
            {
                var enemy = scene.Find("Enemy")!;
                enemy.layer = GameLayers.Enemy;
                var body = enemy.AddComponent<CapsuleCollider>();
                // Centred at 0.9 m with a height of 1.8 m, the capsule stands on the ground and
                // reaches above eye height, so a level shot meets it.
                body.center = new Vector3(0f, 0.9f, 0f);
                body.height = 1.8f;
                body.radius = 0.3f;
                var ragdoll = new GameObject("Ragdoll") { layer = GameLayers.Ragdoll };
                var part = new GameObject("Chest") { layer = GameLayers.Ragdoll };
                part.transform.SetParent(ragdoll.transform, false);
                part.transform.localPosition = new Vector3(0f, 1f, 0f);
                part.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.5f, 0.2f);
                // The ragdoll's single body, so the shot's whole push shows in its velocity; its 6
                // kg return in the expected speed of the hit test.
                Chest = part.AddComponent<Rigidbody>();
                Chest.mass = 6f;
                var controller = enemy.GetComponent<EnemyController>()!;
                controller.ragdoll = ragdoll;
                controller.ragdollMain = ragdoll;

                var root = new GameObject("Mould").transform;
                root.position = new Vector3(0f, 0.9f, 1.2f);
                var block = PlayerScene.Box("Mould block", new Vector3(-0.25f, 0.8f, 0.8f), new Vector3(0.25f, 0.92f, 1.6f));
                // Keeps the world position, because the block's corners were given in world
                // coordinates and the root stands elsewhere.
                block.transform.SetParent(root, true);
                Gun = HousePuzzles.Shotgun(new Vector3(0f, 0.97f, 1.2f), null, controller);
                // Front, middle, back: the same order as the names in the assembly test, which
                // uses one index for both.
                Parts = [new GameObject("Front"), new GameObject("Middle"), new GameObject("Back")];
                Mould = HousePuzzles.UseVolume(root, "Mould use").AddComponent(new ShotgunMould
                {
                    actionText = HousePuzzles.MouldText,
                    shotgunFront = Parts[0],
                    shotgunMiddle = Parts[1],
                    shotgunBack = Parts[2],
                    shotgunWhole = Gun.gameObject,
                    buildShotgunPiece = PuzzleSounds.PartSeats,
                    finishShotgun = PuzzleSounds.GunDone,
                });
                Shells = HousePuzzles.Shells(root, new Vector3(0.6f, 0.9f, 1f));
            });
            var button = F.Scene.Player.GetComponent<ShootButton>()!.button!;
            // Wired by hand once the scene exists, since the button belongs to the player and the
            // gun comes from the callback. The gun shows and hides this object, and a click on it
            // calls Shoot.
            Gun.shootButtonObject = button.gameObject;
            button.onClick.AddListener(Gun.Shoot);
            Button = button.gameObject;
            Enemy = EnemyController.Instance!;
        }

        public FixtureScene F { get; }
        public Shotgun Gun { get; private set; } = null!;
        public ShotgunMould Mould { get; private set; } = null!;
        public ShotgunShell Shells { get; private set; } = null!;
        public GameObject[] Parts { get; private set; } = null!;
        public Rigidbody Chest { get; private set; } = null!;
        public GameObject Button { get; }
        public EnemyController Enemy { get; }

        /// <summary>Whether the last use called the enemy; it is sent back to its patrol for the next.</summary>
        public bool Heard()
        {
            // Taken before the enemy returns to its patrol, so the result describes the last use.
            bool heard = F.Alerted;
            Enemy.ChangeState(EnemyState.Walk);
            return heard;
        }

        /// <summary>The three parts into the mould, then the whole gun into the hand, loaded.</summary>
        public void ArmLoaded()
        {
            foreach (var n in new[] { ItemNames.ShotgunFront, ItemNames.ShotgunMiddle, ItemNames.ShotgunBack })
            {
                F.Hold(n);
                Mould.InteractAction();
            }
            // Possible only now, as the third part has made the gun visible. It must be in the
            // hand before the shells are used, or they just answer with NeedShotgunText.
            Gun.InteractAction();
            Shells.InteractAction();
            // Drops the noise made while arming, so tests begin with the enemy on patrol.
            Heard();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void The_parts_go_in_in_any_order_each_a_noise_and_the_third_completes_the_gun(int a, int b, int c)
    {
        using var w = new Workshop();
        string[] names = [ItemNames.ShotgunFront, ItemNames.ShotgunMiddle, ItemNames.ShotgunBack];
        Assert.False(w.Gun.gameObject.activeSelf);
        int placed = 0;
        foreach (int i in new[] { a, b, c })
        {
            var part = w.F.Hold(names[i]);
            w.Mould.InteractAction();
            w.F.Frame();
            placed++;
            Assert.True(part.gameObject.destroyed);
            Assert.Equal("", w.F.Held);
            Assert.True(w.Heard());
            Assert.Equal(placed, w.F.Voices(PuzzleSounds.PartSeats));
            Assert.Equal(placed == 3, w.Mould.shotgunComplete);
            Assert.Equal(placed == 3 ? 1 : 0, w.F.Voices(PuzzleSounds.GunDone));
            // The first two parts are shown in the mould as they go in. The third is not left
            // showing, because the whole gun appears in place of the three.
            Assert.Equal(placed < 3, w.Parts[i].activeSelf);
        }
        Assert.True(w.Gun.gameObject.activeSelf);
        Assert.True(w.Mould.IsBusy());
        Assert.All(w.Parts, p => Assert.False(p.activeSelf));
        w.Gun.InteractAction();
        Assert.Equal(ItemNames.Shotgun, w.F.Held);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(ItemNames.Battery)]
    public void The_mould_refuses_anything_but_a_part(string? held)
    {
        using var w = new Workshop();
        if (held != null) w.F.Hold(held);
        w.Mould.InteractAction();
        Assert.Equal(HousePuzzles.MouldText, w.F.Message);
        Assert.Equal(held ?? "", w.F.Held);
        Assert.False(w.Heard());
    }

    [Fact]
    public void The_shells_load_only_the_shotgun_in_hand_once_until_it_is_fired_and_stay()
    {
        using var w = new Workshop();
        // Used with an empty hand first, to see the refusal before the gun exists for the player.
        w.Shells.InteractAction();
        Assert.Equal(ShotgunShell.NeedShotgunText, w.F.Message);
        w.ArmLoaded();
        Assert.True(w.Gun.isReloaded);
        Assert.True(w.Button.activeSelf);
        Assert.Equal(1, w.F.Voices(PuzzleSounds.Reloads));

        // Loaded already: no sound, no noise.
        w.Shells.InteractAction();
        Assert.Equal(1, w.F.Voices(PuzzleSounds.Reloads));
        // ArmLoaded ended by clearing the alarm, so a noise found here could come only from this
        // second use of the shells.
        Assert.False(w.Heard());

        w.Gun.Shoot();
        Assert.False(w.Gun.isReloaded);
        Assert.False(w.Button.activeSelf);
        // Puts the enemy back on patrol whatever the shot did to it, so the alarm checked below
        // belongs to the reload.
        w.Heard();
        w.Shells.InteractAction();
        Assert.True(w.Gun.isReloaded);
        Assert.True(w.Heard());
        Assert.False(w.Shells.gameObject.destroyed);
    }

    [Fact]
    public void A_dropped_loaded_gun_hides_the_shoot_button_and_taking_it_again_shows_it()
    {
        using var w = new Workshop();
        w.ArmLoaded();
        w.Gun.DropItem(0f, 0f);
        Assert.False(w.Button.activeSelf);
        // The gun has to come to rest within 5 s before it is taken again; StepUntil returns null
        // if it does not.
        Assert.NotNull(w.F.StepUntil(() => w.Gun.isResting, 5));
        w.Gun.InteractAction();
        Assert.True(w.Button.activeSelf);
        Assert.True(w.Gun.isReloaded);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-2f, 1f)]
    public void A_hit_knocks_the_enemy_down_pushed_along_the_view_plus_the_movement(float moveX, float moveZ)
    {
        using var w = new Workshop();
        w.ArmLoaded();
        var move = new Vector3(moveX, 0f, moveZ);
        // A static value that the shot adds to the view direction. It is set back to zero further
        // down so that later tests do not start with a moving player.
        PlayerMovement.moveDirection = move;
        w.Gun.Shoot();
        Assert.Equal(EnemyState.Death, w.Enemy.enemyState);
        Assert.True(w.Enemy.ragdoll!.activeSelf);
        Assert.Equal(1, w.F.Voices(PuzzleSounds.Shoots));
        Assert.True(w.Gun.muzzleFlash!.activeSelf);
        Assert.Same(w.Enemy.gameObject, w.Gun.shotgunHit.collider.gameObject);
        // The force becomes velocity in a physics step, so frames have to run before the chest is
        // measured.
        w.F.Frame();
        w.F.Frame();
        PlayerMovement.moveDirection = Vector3.Zero;
        // For a level view along z, a movement of (2, 0, 0) gives (2, 0, 1), so the push leans
        // well to the side; without movement it goes straight ahead.
        var expected = Vector3.Normalize(move + w.F.Scene.Camera.forward);
        var v = w.Chest.velocity;
        // Height is left out of both vectors, so that falling does not count. A dot product above
        // 0.98 allows an error of about 11 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(v.X, 0f, v.Z)), Vector3.Normalize(new Vector3(expected.X, 0f, expected.Z))) > 0.98f, $"pushed along {v}, expected along {expected}");
        // A single step of the shot's force: about power × |move + forward| × 0.02 s over the part's 6 kg.
        float speed = new Vector3(v.X, 0f, v.Z).Length();
        // The sum is not normalised here, so movement also makes the push stronger: its length is
        // 1 standing still, about 2.24 for (2, 0) and about 2.83 for (-2, 1).
        float want = HousePuzzles.ShotPower * (move + w.F.Scene.Camera.forward).Length() * 0.02f / 6f;
        Assert.InRange(speed, want * 0.7f, want * 1.3f);
        w.F.Step(0.2);
        Assert.False(w.Gun.muzzleFlash.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_miss_or_a_shot_during_the_meal_only_unloads_the_gun(bool eating)
    {
        using var w = new Workshop();
        w.ArmLoaded();
        // The two cases fail to kill for different reasons: during the meal the enemy is in the
        // line of fire but protected, otherwise the view is turned 90 degrees away from it.
        if (eating) w.Enemy.ChangeState(EnemyState.EatBurger);
        else w.F.Scene.Look(90f);
        w.Gun.Shoot();
        // A plain miss stays silent; the text appears only when the enemy is protected.
        Assert.Equal(eating ? Shotgun.ProtectedText : "", w.F.Message);
        Assert.NotEqual(EnemyState.Death, w.Enemy.enemyState);
        Assert.False(w.Enemy.ragdoll!.activeSelf);
        Assert.False(w.Gun.isReloaded);
        Assert.False(w.Button.activeSelf);
        Assert.Equal(1, w.F.Voices(PuzzleSounds.Shoots));
    }

    [Fact]
    public void The_shoot_action_fires_the_loaded_gun_through_its_button_and_does_nothing_unloaded()
    {
        using var w = new Workshop();
        w.F.Scene.Host.Input.Tap(KeyCode.Mouse1);
        w.F.Frame();
        // The gun has not been assembled or loaded yet, so the key press must not reach Shoot.
        Assert.Equal(0, w.F.Voices(PuzzleSounds.Shoots));
        w.ArmLoaded();
        w.F.Frame();
        w.F.Scene.Host.Input.Tap(KeyCode.Mouse1);
        w.F.Frame();
        w.F.Frame();
        // Two frames have passed since the tap, and the count of one shows that a single press
        // fires a single shot.
        Assert.Equal(1, w.F.Voices(PuzzleSounds.Shoots));
        Assert.Equal(EnemyState.Death, w.Enemy.enemyState);
    }
}
