using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Interaction;
using Grendix.Game.Player;

namespace Grendix.Game.Scenes;

/// <summary>
/// The player as the game scene places him: the root "Player" with its character controller and the
/// player's components, the "Main Camera" at eye height and the "GroundChecker" marker at the feet.
/// </summary>
public static class PlayerRig
{
    /// <summary>Standing capsule. The pivot is its centre, so the feet are <see cref="PivotHeight"/> below it.</summary>
    public const float Height = 1.8f, Radius = 0.35f, StepOffset = 0.45f;

    /// <summary>Height of the root's position above the floor while standing.</summary>
    public const float PivotHeight = Height * 0.5f;

    /// <summary>Eye height above the floor while standing.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>The yaw the view starts with at every spawn, relative to the root.</summary>
    public const float SpawnViewYaw = 180f;

    /// <summary>
    /// Builds the player standing with his feet at <paramref name="position"/> and his view turned to
    /// <paramref name="yawDegrees"/> (0 looks along +Z). The root is turned so that the spawn's view
    /// yaw of 180 faces that way.
    /// </summary>
    public static GameObject Build(Scene scene, Vector3 position, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var player = new GameObject("Player", scene) { layer = Core.GameLayers.Player };
        player.transform.position = position + new Vector3(0f, PivotHeight, 0f);
        player.transform.eulerAngles = new Vector3(0f, yawDegrees - SpawnViewYaw, 0f);
        var controller = player.AddComponent<CharacterController>();
        controller.height = Height;
        controller.radius = Radius;
        controller.stepOffset = StepOffset;

        var cameraObject = new GameObject("Main Camera", scene) { layer = Core.GameLayers.Player };
        cameraObject.transform.SetParent(player.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, EyeHeight - PivotHeight, 0f);
        cameraObject.transform.localEulerAngles = new Vector3(0f, SpawnViewYaw, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 65f;
        camera.nearClipPlane = 0.03f;

        var groundChecker = new GameObject("GroundChecker", scene);
        groundChecker.transform.SetParent(player.transform, false);
        groundChecker.transform.localPosition = new Vector3(0f, -PivotHeight, 0f);

        var steps = player.AddComponent<AudioSource>();
        steps.playOnAwake = false;
        steps.spatialBlend = 0f;

        var ui = PlayerInterface.Build(scene);
        var crouching = player.AddComponent(new PlayerCrouching { standCrouchImage = ui.crouchImage, standingSprite = ui.standingSprite, crouchingSprite = ui.crouchingSprite });
        ui.crouchButton.onClick.AddListener(crouching.Crouch);
        player.AddComponent<PlayerMovement>();
        player.AddComponent<PlayerGravity>();
        player.AddComponent<PlayerRotation>();
        var footsteps = player.AddComponent<PlayerFootsteps>();
        footsteps.minWalkSpeed = 1f;
        footsteps.walkSoundFrequency = 0.5f;
        footsteps.crouchSoundFrequency = 0.75f;
        footsteps.playerWalkSounds.AddRange(PlayerSounds.WoodSteps);
        footsteps.playerTileWalkSounds.AddRange(PlayerSounds.TileSteps);
        footsteps.playerCrouchSounds.AddRange(PlayerSounds.CrouchSteps);

        var hands = player.AddComponent(new HandDisplayer
        {
            mainCam = camera,
            reticle = ui.reticle,
            hand = ui.hand,
            interactableItemText = ui.itemName,
        });
        player.AddComponent(new UsePrompt { handDisplayer = hands, handButton = ui.handButton });
        var interactor = player.AddComponent<Interactor>();
        ui.handButton.onClick.AddListener(interactor.HandAction);
        ui.unhideButton.onClick.AddListener(interactor.UnhideAction);
        player.AddComponent<ItemHolder>();
        player.AddComponent<WearableItemHolder>();
        var dropper = player.AddComponent(new ItemDropper { dropImage = ui.dropButton.GetComponent<Image>() });
        ui.dropButton.onClick.AddListener(dropper.DropItem);
        var potion = player.AddComponent(new PlayerInvisibleEffect
        {
            potionButton = ui.potionButton.gameObject,
            drinkPotionSound = PlayerSounds.Drink,
            teleportSound = PlayerSounds.Teleport,
        });
        ui.potionButton.onClick.AddListener(potion.StartInvisibleEffect);
        player.AddComponent(new Fixtures.Weapons.ShootButton { button = ui.shootButton });
        return player;
    }
}
