using Grendix.Engine.Physics;
using Grendix.Game.Content;
using Grendix.Game.Core;
using Grendix.Game.House;

namespace Grendix.Game.Atmosphere;

/// <summary>Puts the house's own scares in place: the falling paintings, the random events and the boiler room's sewer.</summary>
public static class HouseAtmosphere
{
    /// <summary>
    /// Seconds between draws. RandomEvents skips a draw while the player is busy, so one missed
    /// draw makes the gap 90 seconds.
    /// </summary>
    public const float LoopTime = 45f;
    /// <summary>
    /// Density added per fixed step, not per second: from no fog to the default peak of 0.2 takes
    /// about 100 steps.
    /// </summary>
    public const float FogStep = 0.002f;

    /// <summary>Where the random noises may come from: the middle of rooms away from the start, at head height.</summary>
    public static readonly string[] NoiseRooms = ["Cellar", "Workshop", "Dining room", "Bathroom", "Study", "Nursery", "Grendix's room", "Living room"];

    public static void Build(Scene scene)
    {
        for (int i = 1; i <= 9; i++)
        {
            var frame = scene.Find("Painting " + i);
            if (frame != null) Painting(frame);
        }
        var events = new GameObject("Random events").AddComponent(new RandomEvents { incrementFog = FogStep, loopTime = LoopTime });
        events.randomSounds.AddRange(AtmosphereSounds.Scares);
        foreach (var name in NoiseRooms)
        {
            var c = HouseLayout.Room(name).cell;
            events.soundPlayPositions.Add(new Vector3((c.min.X + c.max.X) * 0.5f, c.min.Y + 1.8f, (c.min.Z + c.max.Z) * 0.5f));
        }

        var boiler = HouseLayout.Room("Boiler room").cell;
        var sewer = Scenes.HouseBuilder.Volume(null!, "Sewer volume", boiler.min + new Vector3(0.2f, 0.1f, 0.2f), boiler.max - new Vector3(0.2f, 0.1f, 0.2f));
        sewer.AddComponent(new SewerSounds
        {
            loopTime = 10,
            soundFrequency = 3,
            sewerSoundPos = new Vector3(boiler.max.X - 1f, boiler.min.Y + 0.4f, boiler.max.Z - 1f),
        }).sewerSounds.AddRange(AtmosphereSounds.SewerNoises);
    }

    /// <summary>A painting that falls, with the volume in front of it that the player walks into.</summary>
    public static PaintingFall Painting(GameObject frame)
    {
        var pos = frame.transform.position;
        // Half the collider's height, or 0.375 without a collider. Added to the floor height it
        // gives the resting Y: a 0.75 high frame over a floor at 3 stops at 3.375.
        float half = (frame.GetComponent<BoxCollider>()?.size.Y ?? 0.75f) * 0.5f;
        var room = HouseLayout.RoomAt(pos);
        float floor = room?.floorY ?? 0f;
        var fall = frame.AddComponent(new PaintingFall { objectFallSound = AtmosphereSounds.PaintingFallClip, fallPosY = floor + half });

        // Out from the wall towards the room's middle: the strip of floor in front of the painting.
        var mid = room?.cell is { } c ? new Vector3((c.min.X + c.max.X) * 0.5f, pos.Y, (c.min.Z + c.max.Z) * 0.5f) : pos;
        var d = mid - pos;
        // The larger horizontal offset picks the axis, so an offset of (0.5, 0, -2) gives (0, 0,
        // -1). With no room the offset is zero, outward is zero too, and the volume is centred on
        // the painting itself.
        var outward = MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(MathF.Sign(d.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(d.Z));
        var centre = new Vector3(pos.X, floor + 1.1f, pos.Z) + outward * 1.3f;
        // Reaches from the floor to 2.2 above it, 2.4 wide, and from 0.1 to 2.5 out from the
        // painting.
        var volume = Scenes.HouseBuilder.Volume(null!, frame.name + " trigger", centre - new Vector3(1.2f, 1.1f, 1.2f), centre + new Vector3(1.2f, 1.1f, 1.2f));
        volume.AddComponent(new PaintingTrigger { painting = fall });
        return fall;
    }
}
