using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Enemy;
using Grendix.Game.Fixtures.Weapons;
using Grendix.Game.House;
using Grendix.Game.Interaction;

namespace Grendix.Game.Scenes;

// The shotgun: the mould in the workshop, the whole gun it makes and the shells that load it.
public static partial class HousePuzzles
{
    public const string MouldText = "A mould shaped like a shotgun. Its parts must lie about somewhere.";

    /// <summary>The shot's push on the ragdoll, per unit of view direction and of movement (newtons over one physics step).</summary>
    public const float ShotPower = 900f;

    private static readonly Color GunMetal = Color.FromBytes(60, 60, 64);

    /// <summary>The whole shotgun at <paramref name="at"/>, barrel along +Z, wired to the player's shoot button and the enemy's ragdoll.</summary>
    public static Shotgun Shotgun(Vector3 at, Button? shootButton, EnemyController? enemy)
    {
        var gun = ItemTemplates.Place<Shotgun>(ItemNames.Shotgun, at, new Vector3(0.06f, 0.08f, 0.8f), GunMetal);
        gun.playerHoldPosition = new Vector3(0.22f, -0.22f, 0.55f);
        gun.playerHoldRotation = new Vector3(0f, -3f, 0f);
        Glow(gun.transform, "Shotgun stock", MeshBuilder.Box(new Vector3(0.07f, 0.12f, 0.25f), "Stock"), new Vector3(0f, -0.03f, -0.3f), Color.FromBytes(90, 62, 40), Color.black);
        var flash = Glow(gun.transform, "Muzzle flash", MeshBuilder.Sphere(0.07f, 10, 7, "Flash"), new Vector3(0f, 0.01f, 0.45f), Color.black, new Color(2f, 1.5f, 0.7f));
        var light = flash.AddComponent<Light>();
        light.color = new Color(1f, 0.8f, 0.5f);
        light.intensity = 3f;
        light.range = 8f;
        gun.muzzleFlash = flash;
        gun.shootButtonObject = shootButton?.gameObject;
        gun.shootSound = PuzzleSounds.Shoots;
        gun.reloadSound = PuzzleSounds.Reloads;
        gun.power = ShotPower;
        gun.ragdoll = enemy?.ragdoll;
        gun.enemyRagdollRB = enemy?.ragdoll?.GetComponentInChildren<Rigidbody>(includeInactive: true);
        shootButton?.onClick.AddListener(gun.Shoot);
        return gun;
    }

    /// <summary>The box of shells, lying in a drawer under <paramref name="parent"/>; it loads the game's shotgun.</summary>
    public static ShotgunShell Shells(Transform parent, Vector3 at)
    {
        var box = Glow(parent, "Shotgun shells", MeshBuilder.Box(new Vector3(0.12f, 0.05f, 0.08f), "Shotgun shells"), Vector3.Zero, Color.FromBytes(150, 40, 36), Color.black);
        box.transform.position = at;
        var c = box.AddComponent<BoxCollider>();
        c.size = new Vector3(0.14f, 0.07f, 0.1f);
        c.isTrigger = true;
        return box.AddComponent(new ShotgunShell { objectName = "Shotgun shells" });
    }

    private static void PlaceWeapons(HouseFixtures house, GameObject player, GameObject enemy)
    {
        var mould = house.mould;
        var top = mould.position + new Vector3(0f, 0.16f, 0f);
        var gun = Shotgun(top + new Vector3(0f, 0.03f, 0f), player.GetComponent<ShootButton>()?.button, enemy.GetComponent<EnemyController>());
        GameObject Part(string name, float z0, float z1, Color c)
            => Glow(mould, name, MeshBuilder.Box(new Vector3(0.06f, 0.06f, z1 - z0), name), new Vector3(0f, 0.17f, (z0 + z1) * 0.5f), c, Color.black);
        UseVolume(mould, "Shotgun mould use").AddComponent(new ShotgunMould
        {
            objectName = "Shotgun mould",
            actionText = MouldText,
            shotgunFront = Part("Placed front", 0.1f, 0.4f, GunMetal),
            shotgunMiddle = Part("Placed middle", -0.15f, 0.1f, Color.FromBytes(80, 60, 45)),
            shotgunBack = Part("Placed back", -0.4f, -0.15f, Color.FromBytes(90, 62, 40)),
            shotgunWhole = gun.gameObject,
            buildShotgunPiece = PuzzleSounds.PartSeats,
            finishShotgun = PuzzleSounds.GunDone,
        });
    }
}
