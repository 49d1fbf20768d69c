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
        var rig = Figure(geometry);
        enemy.AddComponent(rig);
        var ragdoll = Ragdoll(scene, position, yawDegrees);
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
            doorOpenSound = EnemySounds.DoorOpen,
            hamburgerEatSound = EnemySounds.Eat,
            poopSound = EnemySounds.Poop,
        });
        enemy.GetComponent<EnemyController>()!.kidScreamSounds.AddRange(EnemySounds.Screams);
        return enemy;
    }

    /// <summary>
    /// The knock-down body: eleven capsules, the head among them, on the "Ragdoll" layer, joined at the neck,
    /// shoulders, elbows, waist, hips and knees with swing and twist limits. Limbs of the ragdoll do not
    /// collide with one another (the joints keep them apart), nor with the standing enemy's capsule, and
    /// pass unheard through the trigger volumes.
    /// </summary>
    private static GameObject Ragdoll(Scene scene, Vector3 position, float yawDegrees)
    {
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.Ragdoll);
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.Enemy);
        // No trigger volume listens for limbs, and each one a limb lies in would cost an overlap test every step.
        Physics.IgnoreLayerCollision(GameLayers.Ragdoll, GameLayers.TriggerCollider);
        var skin = new Material(Color.FromBytes(206, 204, 194), "Pale skin");
        var shirt = new Material(Color.FromBytes(150, 142, 122), "Stained nightshirt");
        var hair = new Material(Color.FromBytes(10, 9, 9), "Lank hair");
        var root = new GameObject("Enemy ragdoll", scene) { layer = GameLayers.Ragdoll };
        root.transform.position = position;
        root.transform.eulerAngles = new Vector3(0f, yawDegrees, 0f);
        root.AddComponent<Animator>();

        var pelvis = Bone(root, "Pelvis", new Vector3(0f, 0.62f, 0f), 0.12f, 0.3f, 4f, shirt, null, default, 0f, 0f, 0f);
        var chest = Bone(root, "Chest", new Vector3(0f, 0.92f, 0f), 0.14f, 0.42f, 6f, shirt, pelvis, new Vector3(0f, -0.16f, 0f), 25f, -20f, 20f);
        var head = Bone(root, "Head", new Vector3(0f, 1.24f, 0f), 0.14f, 0.3f, 2f, skin, chest, new Vector3(0f, -0.13f, 0f), 35f, -40f, 40f);
        Decor(head.gameObject, MeshBuilder.Sphere(0.145f, 12, 10), new Vector3(0f, 0.04f, -0.03f), hair);
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            var upper = Bone(root, "Upper arm", new Vector3(side * 0.21f, 0.86f, 0f), 0.04f, 0.3f, 1f, skin, chest, new Vector3(0f, 0.14f, 0f), 80f, -40f, 40f);
            Bone(root, "Forearm", new Vector3(side * 0.21f, 0.54f, 0f), 0.035f, 0.36f, 0.8f, skin, upper, new Vector3(0f, 0.16f, 0f), 70f, -10f, 10f);
            var thigh = Bone(root, "Thigh", new Vector3(side * 0.08f, 0.45f, 0f), 0.05f, 0.32f, 2f, skin, pelvis, new Vector3(0f, 0.14f, 0f), 60f, -20f, 20f);
            Bone(root, "Shin", new Vector3(side * 0.08f, 0.16f, 0f), 0.04f, 0.3f, 1.5f, skin, thigh, new Vector3(0f, 0.14f, 0f), 70f, -5f, 5f);
        }
        root.AddComponent<EnemyRagdoll>();
        return root;
    }

    private static Rigidbody Bone(GameObject root, string name, Vector3 local, float radius, float height, float mass, Material material,
        Rigidbody? parent, Vector3 anchor, float swing, float twistMin, float twistMax)
    {
        var go = new GameObject(name, root.scene) { layer = GameLayers.Ragdoll };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.angularDrag = 0.06f;
        // Limbs fall at walking pace at most: contacts alone keep them out of the floor, and the sweep
        // each would cost is most of the ragdoll's step.
        rb.collisionDetectionMode = CollisionDetectionMode.Discrete;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = radius;
        col.height = height;
        Decor(go, MeshBuilder.Capsule(radius, height), Vector3.Zero, material);
        if (parent != null)
        {
            go.AddComponent(new CharacterJoint { connectedBody = parent, anchor = anchor, axis = Vector3.UnitY, swingLimit = swing, twistMin = twistMin, twistMax = twistMax });
        }
        return rb;
    }

    private static void Decor(GameObject parent, Mesh mesh, Vector3 local, Material material)
    {
        var go = new GameObject(parent.name + " look", parent.scene) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = false;
    }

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

    /// <summary>
    /// A starved child in a stained nightshirt: pale skin, long arms and fingers, a heavy head with black
    /// hollow eyes lit by two dim embers, a dark mouth and lank black hair over the face.
    /// </summary>
    private static EnemyBody Figure(GameObject geometry)
    {
        var skin = new Material(Color.FromBytes(206, 204, 194), "Pale skin");
        var shirt = new Material(Color.FromBytes(150, 142, 122), "Stained nightshirt");
        var blood = new Material(Color.FromBytes(70, 14, 10), "Dried blood");
        var hair = new Material(Color.FromBytes(10, 9, 9), "Lank hair");
        var hollow = new Material(Color.black, "Eye hollow");
        var ember = new Material(Color.FromBytes(40, 6, 2), "Eye ember") { emission = new Color(0.9f, 0.22f, 0.08f) };
        var mouth = new Material(Color.FromBytes(8, 2, 2), "Mouth");
        var teeth = new Material(Color.FromBytes(120, 112, 86), "Teeth");

        var hips = Joint(geometry.transform, "Hips", new Vector3(0f, 0.62f, 0f));
        var spine = Joint(hips, "Spine", Vector3.Zero);
        Part(spine, "Chest", MeshBuilder.Capsule(0.14f, 0.46f), new Vector3(0f, 0.25f, 0f), shirt, new Vector3(1f, 1f, 0.72f));
        // The nightshirt flares from the chest to the knees.
        Part(spine, "Nightshirt", MeshBuilder.Cone(0.15f, 0.23f, 0.5f, 14), new Vector3(0f, 0.3f, 0f), shirt, new Vector3(1f, 1f, 0.8f), new Vector3(90f, 0f, 0f));
        Part(spine, "Blood drip", MeshBuilder.Capsule(0.018f, 0.16f), new Vector3(0.02f, 0.36f, 0.1f), blood, new Vector3(1.2f, 1f, 0.3f));
        Part(spine, "Blood patch", MeshBuilder.Sphere(0.035f, 8, 6), new Vector3(-0.02f, 0.43f, 0.097f), blood, new Vector3(1.6f, 0.7f, 0.3f));
        var neck = Joint(spine, "Neck", new Vector3(0f, 0.46f, 0f));
        Part(neck, "Neck skin", MeshBuilder.Capsule(0.04f, 0.14f), new Vector3(0f, 0.03f, 0f), skin, Vector3.One);
        var head = Joint(neck, "Head", new Vector3(0f, 0.08f, 0f));
        Part(head, "Skull", MeshBuilder.Sphere(0.135f, 18, 14), new Vector3(0f, 0.12f, 0.01f), skin, new Vector3(0.92f, 1.15f, 1f));
        Part(head, "Hair", MeshBuilder.Sphere(0.142f, 16, 12), new Vector3(0f, 0.17f, -0.03f), hair, new Vector3(1f, 0.95f, 1f));
        // Lank strands hang over the brow and down the sides of the face.
        for (int i = 0; i < 9; i++)
        {
            float x = -0.1f + i * 0.025f;
            // A short ragged fringe stops above the eyes; the strands at the temples hang long.
            float length = MathF.Abs(x) < 0.07f ? 0.05f + 0.025f * MathF.Abs(MathF.Sin(i * 1.7f)) : 0.16f + 0.08f * MathF.Abs(MathF.Sin(i * 1.7f));
            float z = 0.15f - x * x * 3.5f;
            Part(head, "Strand", MeshBuilder.Capsule(0.012f, length, 6, 2), new Vector3(x, 0.235f - length * 0.5f, z), hair, new Vector3(1.4f, 1f, 0.7f), new Vector3(-8f, 0f, x * 40f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            Part(head, "Eye hollow", MeshBuilder.Sphere(0.04f, 10, 8), new Vector3(side * 0.05f, 0.12f, 0.108f), hollow, new Vector3(1.1f, 1f, 0.55f));
            Part(head, "Eye", MeshBuilder.Sphere(0.01f, 6, 4), new Vector3(side * 0.047f, 0.116f, 0.127f), ember, Vector3.One);
            Part(head, "Strand", MeshBuilder.Capsule(0.014f, 0.3f, 6, 2), new Vector3(side * 0.118f, 0.06f, 0.05f), hair, new Vector3(1.5f, 1f, 0.8f), new Vector3(0f, 0f, side * 6f));
        }
        var jaw = Joint(head, "Jaw", new Vector3(0f, 0.065f, 0.06f));
        Part(jaw, "Mouth", MeshBuilder.Sphere(0.05f, 12, 8), new Vector3(0f, -0.015f, 0.055f), mouth, new Vector3(1.15f, 0.45f, 0.35f));
        Part(jaw, "Teeth", MeshBuilder.Box(new Vector3(0.075f, 0.008f, 0.012f)), new Vector3(0f, -0.004f, 0.07f), teeth, Vector3.One);

        var arms = new Transform[4];
        var legs = new Transform[4];
        for (int k = 0; k < 2; k++)
        {
            float side = k == 0 ? -1f : 1f;
            var upper = Joint(spine, k == 0 ? "Left arm" : "Right arm", new Vector3(side * 0.19f, 0.42f, 0f));
            Part(upper, "Sleeve", MeshBuilder.Capsule(0.048f, 0.18f), new Vector3(0f, -0.06f, 0f), shirt, Vector3.One);
            Part(upper, "Upper arm", MeshBuilder.Capsule(0.034f, 0.3f), new Vector3(0f, -0.14f, 0f), skin, Vector3.One);
            var fore = Joint(upper, "Forearm", new Vector3(0f, -0.28f, 0f));
            Part(fore, "Forearm", MeshBuilder.Capsule(0.03f, 0.3f), new Vector3(0f, -0.14f, 0f), skin, Vector3.One);
            Part(fore, "Hand", MeshBuilder.Capsule(0.03f, 0.09f), new Vector3(0f, -0.31f, 0.005f), skin, new Vector3(1.1f, 1f, 0.55f));
            // Long thin fingers.
            for (int f = 0; f < 4; f++)
            {
                Part(fore, "Finger", MeshBuilder.Capsule(0.008f, 0.11f, 6, 2), new Vector3((f - 1.5f) * 0.014f, -0.39f, 0.01f), skin, Vector3.One, new Vector3(8f, 0f, (f - 1.5f) * 5f));
            }
            arms[k] = upper;
            arms[k + 2] = fore;

            var thigh = Joint(hips, k == 0 ? "Left thigh" : "Right thigh", new Vector3(side * 0.075f, 0f, 0f));
            Part(thigh, "Thigh", MeshBuilder.Capsule(0.048f, 0.32f), new Vector3(0f, -0.15f, 0f), skin, Vector3.One);
            var shin = Joint(thigh, "Shin", new Vector3(0f, -0.3f, 0f));
            Part(shin, "Shin", MeshBuilder.Capsule(0.038f, 0.3f), new Vector3(0f, -0.14f, 0f), skin, Vector3.One);
            Part(shin, "Foot", MeshBuilder.Capsule(0.035f, 0.17f), new Vector3(0f, -0.285f, 0.045f), skin, new Vector3(1f, 0.6f, 1f), new Vector3(90f, 0f, 0f));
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

    private static Transform Joint(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent.gameObject.scene) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 local, Material material, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(name, parent.gameObject.scene) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localEulerAngles = euler;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = false;
    }
}
