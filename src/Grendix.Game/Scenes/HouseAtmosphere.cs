using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Atmosphere;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.House;

namespace Grendix.Game.Scenes;

/// <summary>Puts the house's own scares in place: the falling paintings, the random events and the boiler room's sewer.</summary>
public static class HouseAtmosphere
{
    public const float LoopTime = 45f;
    public const float FogStep = 0.002f;

    /// <summary>Where the random noises may come from: the middle of rooms away from the start, at head height.</summary>
    public static readonly string[] NoiseRooms = ["Cellar", "Workshop", "Dining room", "Bathroom", "Study", "Nursery", "Grendix's room", "Living room"];

    /// <summary>The fog scare's own colour: a dim mist that hazes the rooms, where the house's near-black fog would only darken them.</summary>
    public static readonly Color FogScareColor = new(0.1f, 0.1f, 0.115f);

    public static void Build(HouseFixtures house, GameObject? ragdoll)
    {
        ArgumentNullException.ThrowIfNull(house);
        foreach (var painting in house.allPaintings) Painting(painting.frame);
        var events = new GameObject("Random events").AddComponent(new RandomEvents { incrementFog = FogStep, loopTime = LoopTime, fogColor = FogScareColor });
        events.randomSounds.AddRange(AtmosphereSounds.Scares);
        foreach (var name in NoiseRooms)
        {
            var c = HouseLayout.Room(name).cell;
            events.soundPlayPositions.Add(new Vector3((c.min.X + c.max.X) * 0.5f, c.min.Y + 1.8f, (c.min.Z + c.max.Z) * 0.5f));
        }

        var boiler = HouseLayout.Room("Boiler room").cell;
        house.boilerRoom.gameObject.AddComponent(new SewerSounds
        {
            loopTime = 10,
            soundFrequency = 3,
            sewerSoundPos = new Vector3(boiler.max.X - 1f, boiler.min.Y + 0.4f, boiler.max.Z - 1f),
        }).sewerSounds.AddRange(AtmosphereSounds.SewerNoises);
        Extras(house, ragdoll);
    }

    /// <summary>The ball that rolls on the lawn, the layer pairs kept apart, the light switch, the name easter eggs and the ragdoll's development keys.</summary>
    public static void Extras(HouseFixtures house, GameObject? ragdoll)
    {
        new GameObject("Collisions").AddComponent<PhysicsCollideDisabler>();
        new GameObject("Lights switch").AddComponent<BakedLightDisabler>();
        house.ball.AddComponent(new EvilBexor { objectName = "Ball", randomDirectionTime = 4, min = -3, max = 4, maxSpeed = 4, playerForce = 6f });

        var eggs = new GameObject("Easter eggs").AddComponent<YouTuberEasterEggs>();
        var bed = HouseLayout.Room("Player's bedroom").cell;
        var at = new Vector3(bed.min.X + 1.2f, bed.min.Y + 0.1f, bed.min.Z + 1.2f);
        eggs.spawnInfos.Add(new SpawnInfo(EasterEggObjectType.Shirt, at + new Vector3(0f, 0.5f, 0f), Vector3.Zero));
        eggs.spawnInfos.Add(new SpawnInfo(EasterEggObjectType.Headset, at + new Vector3(0.8f, 0.5f, 0f), new Vector3(0f, 30f, 0f)));
        eggs.spawnInfos.Add(new SpawnInfo(EasterEggObjectType.Phone, at + new Vector3(1.6f, 0.5f, 0f), new Vector3(0f, 75f, 0f)));
        eggs.youTubeContents.Add(new YouTubeContents(["Lantern Owl", "lanternowl"], EasterEggObjectType.Headset, Gift("Headset", new Vector3(0.22f, 0.2f, 0.1f), new(0.1f, 0.1f, 0.12f)), Canvas(new(0.85f, 0.7f, 0.2f))));
        eggs.youTubeContents.Add(new YouTubeContents(["Moth Queen", "mothqueen"], EasterEggObjectType.Shirt, Gift("Shirt", new Vector3(0.5f, 0.02f, 0.6f), new(0.3f, 0.35f, 0.6f)), Canvas(new(0.5f, 0.45f, 0.75f))));
        eggs.youTubeContents.Add(new YouTubeContents(["Static Fox", "staticfox"], EasterEggObjectType.Phone, Gift("Phone", new Vector3(0.08f, 0.01f, 0.16f), new(0.05f, 0.05f, 0.05f)), Canvas(new(0.9f, 0.4f, 0.1f))));
        eggs.painting = house.landingPainting.canvas;

        if (ragdoll != null)
        {
            ragdoll.AddComponent(new RagdollTester { main = ragdoll, RB = ragdoll.GetComponent<Rigidbody>() ?? ragdoll.GetComponentInChildren<Rigidbody>() });
        }
    }

    private static Template Gift(string name, Vector3 size, Engine.Rendering.Color colour) => new(name, () =>
    {
        var go = new GameObject(name);
        var r = go.AddComponent<Engine.Rendering.MeshRenderer>();
        r.mesh = Engine.Rendering.MeshBuilder.Box(size, name);
        r.material = new Engine.Rendering.Material(colour, name);
        return go;
    });

    private static Engine.Rendering.Material Canvas(Engine.Rendering.Color colour) => new(colour, "Easter egg canvas");

    /// <summary>A painting that falls, with the volume in front of it that the player walks into.</summary>
    public static PaintingFall Painting(GameObject frame)
    {
        var pos = frame.transform.position;
        float half = (frame.GetComponent<BoxCollider>()?.size.Y ?? 0.75f) * 0.5f;
        var room = HouseLayout.RoomAt(pos);
        float floor = room?.floorY ?? 0f;
        var fall = frame.AddComponent(new PaintingFall { objectFallSound = AtmosphereSounds.PaintingFallClip, fallPosY = floor + half });

        // Out from the wall towards the room's middle: the strip of floor in front of the painting.
        var mid = room?.cell is { } c ? new Vector3((c.min.X + c.max.X) * 0.5f, pos.Y, (c.min.Z + c.max.Z) * 0.5f) : pos;
        var d = mid - pos;
        var outward = MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(MathF.Sign(d.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(d.Z));
        var centre = new Vector3(pos.X, floor + 1.1f, pos.Z) + outward * 1.3f;
        var volume = HouseBuilder.Volume(null, frame.name + " trigger", centre - new Vector3(1.2f, 1.1f, 1.2f), centre + new Vector3(1.2f, 1.1f, 1.2f));
        volume.AddComponent(new PaintingTrigger { painting = fall });
        return fall;
    }
}
