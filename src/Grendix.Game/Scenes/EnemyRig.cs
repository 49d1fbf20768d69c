using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Navigation;
using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.Enemy;

namespace Grendix.Game.Scenes;

/// <summary>
/// The enemy as scenes place it: the root "Enemy" on the "Enemy" layer with its agent, animator,
/// controller, body collider and footsteps; "Enemy main" with the vision and door-opener volumes;
/// "Geometry", a thin child figure whose joints <see cref="EnemyBody"/> poses. Scene data (waypoints,
/// start and ending poses, clips) is set by the caller on the returned object's controller.
/// </summary>
public static class EnemyRig
{
    /// <summary>The figure's height to the top of the head.</summary>
    public const float Height = 1.32f;

    /// <summary>Where its lines of sight start, above its feet: the eyes.</summary>
    public const float EyeHeight = 1.18f;

    /// <summary>Reach of the vision volume ahead of the head.</summary>
    public const float VisionLength = 10f;

    public static GameObject Build(Scene scene, Vector3 position, float yawDegrees)
    {
        var enemy = new GameObject("Enemy", scene) { layer = GameLayers.Enemy };
        enemy.transform.position = position;
        enemy.transform.eulerAngles = new Vector3(0f, yawDegrees, 0f);
        var agent = enemy.AddComponent<NavMeshAgent>();
        agent.angularSpeed = 300f;
        agent.acceleration = 6f;
        enemy.AddComponent<Animator>();
        var body = enemy.AddComponent<CapsuleCollider>();
        body.radius = 0.22f;
        body.height = Height;
        body.center = new Vector3(0f, Height * 0.5f, 0f);
        enemy.AddComponent(new AudioSource { spatialBlend = 1f, minDistance = 1.5f, maxDistance = 22f, playOnAwake = false });
        var steps = enemy.AddComponent<EnemyFootsteps>();
        steps.enemyWalkSounds.AddRange(EnemySounds.WalkSteps);
        steps.enemyRunSounds.AddRange(EnemySounds.RunSteps);

        var main = Child(enemy, "Enemy main");
        Senses(main);
        var geometry = Child(enemy, "Geometry");
        var looks = new EnemyLooks();
        var rig = Figure(geometry, looks);
        enemy.AddComponent(rig);
        var ragdoll = Ragdoll(scene, position, yawDegrees, looks);
        enemy.AddComponent(new EnemyController
        {
            enemyMain = main,
            enemyGeometry = geometry,
            ragdoll = ragdoll,
            ragdollMain = ragdoll,
            ragdollAnimator = ragdoll.GetComponent<Animator>(),
            sightHeight = EyeHeight,
            startPositionEnemy = position,
            startRotationEnemy = new Vector3(0f, yawDegrees, 0f),
            playerCaughtSound = EnemySounds.Caught,
            slashSound = EnemySounds.Slash,
            fadeSound = EnemySounds.Fade,
            hamburgerEatSound = EnemySounds.Eat,
            poopSound = EnemySounds.Poop,
        });
        var controller = enemy.GetComponent<EnemyController>()!;
        controller.kidScreamSounds.AddRange(EnemySounds.Screams);
        controller.faceLight = FaceLight(enemy);
        return enemy;
    }

    /// <summary>
    /// A cold light hanging between the face and a caught player's view, off until a capture: the face
    /// the player sees last reads, whatever lamp the room has or lacks. Short, so it lights the figure only.
    /// </summary>
    private static Light FaceLight(GameObject enemy)
    {
        var go = Child(enemy, "Face light");
        go.transform.localPosition = new Vector3(0.1f, 1.8f, 0.95f);
        var light = go.AddComponent(new Light { type = LightType.Point, color = new Color(0.9f, 0.93f, 1f), intensity = 0.85f, range = 1.8f });
        light.enabled = false;
        return light;
    }

    /// <summary>
    /// The knock-down body: eleven capsules, the head among them, on the "Ragdoll" layer, joined at the
    /// neck, shoulders, elbows, waist, hips and knees with swing and twist limits, each wearing the
    /// figure's piece for that limb hung where the figure's joint stands. Limbs of the ragdoll do not
    /// collide with one another (the joints keep them apart), nor with the standing enemy's capsule, and
    /// pass unheard through the trigger volumes.
    /// </summary>
    private static GameObject Ragdoll(Scene scene, Vector3 position, float yawDegrees, EnemyLooks looks)
    {
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.Ragdoll);
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.Enemy);
        // No trigger volume listens for limbs, and each one a limb lies in would cost an overlap test every step.
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.TriggerCollider);
        var root = new GameObject("Enemy ragdoll", scene) { layer = GameLayers.Ragdoll };
        root.transform.position = position;
        root.transform.eulerAngles = new Vector3(0f, yawDegrees, 0f);
        root.AddComponent<Animator>();

        // The skirt rides on the chest, as on the figure's spine; the pelvis is hidden inside it.
        var pelvis = Bone(root, "Pelvis", new Vector3(0f, 0.62f, 0f), 0.12f, 0.3f, 4f, null, default, 0f, 0f, 0f);
        var chest = Bone(root, "Chest", new Vector3(0f, 0.92f, 0f), 0.14f, 0.42f, 6f, pelvis, new Vector3(0f, -0.16f, 0f), 25f, -20f, 20f);
        Wear(chest, EnemyLooks.Hips, looks.Torso);
        // The head's capsule takes in the skull and the hair behind it, so a face-up fall rests on the hair.
        var head = Bone(root, "Head", new Vector3(0f, 1.28f, 0f), 0.16f, 0.36f, 2f, chest, new Vector3(0f, -0.18f, 0f), 35f, -40f, 40f);
        Wear(head, EnemyLooks.Neck, looks.NeckSkin);
        Wear(head, EnemyLooks.Head, t => looks.Face(t));
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            var upper = Bone(root, "Upper arm", new Vector3(side * 0.19f, 0.9f, 0f), 0.04f, 0.32f, 1f, chest, new Vector3(0f, 0.14f, 0f), 80f, -40f, 40f);
            Wear(upper, EnemyLooks.Shoulder(side), looks.UpperArm);
            // Long enough to take in the hand and fingers.
            var fore = Bone(root, "Forearm", new Vector3(side * 0.19f, 0.56f, 0f), 0.035f, 0.46f, 0.8f, upper, new Vector3(0f, 0.2f, 0f), 70f, -10f, 10f);
            Wear(fore, EnemyLooks.Elbow(side), looks.Forearm);
            var thigh = Bone(root, "Thigh", new Vector3(side * 0.075f, 0.47f, 0f), 0.05f, 0.34f, 2f, pelvis, new Vector3(0f, 0.15f, 0f), 60f, -20f, 20f);
            Wear(thigh, EnemyLooks.Hip(side), looks.Thigh);
            var shin = Bone(root, "Shin", new Vector3(side * 0.075f, 0.175f, 0f), 0.045f, 0.34f, 1.5f, thigh, new Vector3(0f, 0.145f, 0f), 70f, -5f, 5f);
            Wear(shin, EnemyLooks.Knee(side), looks.Shin);
        }
        root.AddComponent<EnemyRagdoll>();
        return root;
    }

    private static Rigidbody Bone(GameObject root, string name, Vector3 local, float radius, float height, float mass,
        Rigidbody? parent, Vector3 anchor, float swing, float twistMin, float twistMax)
    {
        var go = new GameObject(name, root.scene) { layer = GameLayers.Ragdoll };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.angularDrag = 0.06f;
        // Continuous, as every body is by default: a shin or forearm whipping down at several metres a
        // second would otherwise go a hand's breadth into the floor within one step and surface slowly.
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = radius;
        col.height = height;
        if (parent != null)
        {
            go.AddComponent(new CharacterJoint { connectedBody = parent, anchor = anchor, axis = Vector3.UnitY, swingLimit = swing, twistMin = twistMin, twistMax = twistMax });
        }
        return rb;
    }

    /// <summary>Hangs a piece of the figure's look on a bone, at the figure's joint <paramref name="at"/> (standing, above the feet).</summary>
    private static void Wear(Rigidbody bone, Vector3 at, Action<Transform> piece)
        => piece(Joint(bone.transform, bone.name + " look", at - bone.transform.localPosition));

    /// <summary>A stepped cone of three boxes ahead of the head, and a small door-opener box at arm's length.</summary>
    private static void Senses(GameObject main)
    {
        (float from, float to, float width, float height)[] steps = [(0.1f, 3f, 2.4f, 2.2f), (3f, 6.5f, 4.6f, 3f), (6.5f, VisionLength, 6.8f, 3.6f)];
        int i = 0;
        foreach (var (from, to, width, height) in steps)
        {
            var v = Child(main, "Vision " + ++i);
            v.layer = GameLayers.TriggerCollider;
            var box = v.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, EyeHeight, (from + to) * 0.5f);
            box.size = new Vector3(width, height, to - from);
            v.AddComponent<EnemyVision>();
        }
        var door = Child(main, "Door opener");
        door.layer = GameLayers.TriggerCollider;
        var opener = door.AddComponent<BoxCollider>();
        opener.isTrigger = true;
        opener.center = new Vector3(0f, 1f, 0.55f);
        opener.size = new Vector3(0.7f, 1.2f, 0.9f);
        door.AddComponent<EnemyDoorOpener>();
    }

    /// <summary>The standing child: its joints, posed by <see cref="EnemyBody"/>, wearing the enemy's look.</summary>
    private static EnemyBody Figure(GameObject geometry, EnemyLooks looks)
    {
        var hips = Joint(geometry.transform, "Hips", EnemyLooks.Hips);
        var spine = Joint(hips, "Spine", Vector3.Zero);
        looks.Torso(spine);
        var neck = Joint(spine, "Neck", EnemyLooks.Neck - EnemyLooks.Hips);
        looks.NeckSkin(neck);
        var head = Joint(neck, "Head", EnemyLooks.Head - EnemyLooks.Neck);
        var jaw = looks.Face(head);

        var arms = new Transform[4];
        var legs = new Transform[4];
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            var upper = Joint(spine, k == 0 ? "Left arm" : "Right arm", EnemyLooks.Shoulder(side) - EnemyLooks.Hips);
            looks.UpperArm(upper);
            var fore = Joint(upper, "Forearm", EnemyLooks.Elbow(side) - EnemyLooks.Shoulder(side));
            looks.Forearm(fore);
            arms[k] = upper;
            arms[k + 2] = fore;

            var thigh = Joint(hips, k == 0 ? "Left thigh" : "Right thigh", EnemyLooks.Hip(side) - EnemyLooks.Hips);
            looks.Thigh(thigh);
            var shin = Joint(thigh, "Shin", EnemyLooks.Knee(side) - EnemyLooks.Hip(side));
            looks.Shin(shin);
            legs[k] = thigh;
            legs[k + 2] = shin;
        }
        return new EnemyBody
        {
            hips = hips,
            spine = spine,
            head = head,
            jaw = jaw,
            leftArm = arms[0],
            rightArm = arms[1],
            leftForearm = arms[2],
            rightForearm = arms[3],
            leftThigh = legs[0],
            rightThigh = legs[1],
            leftShin = legs[2],
            rightShin = legs[3],
            legLength = 0.6f,
        };
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.scene) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static Transform Joint(Transform parent, string name, Vector3 local) => EnemyLooks.Joint(parent, name, local);
}
