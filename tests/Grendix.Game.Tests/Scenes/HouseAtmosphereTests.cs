/*
 * Loads the real house and checks that its paintings, random events and sewer sound are present
 * and placed in the right rooms.
 */
using Grendix.Engine.Hosting;
using Grendix.Game.Atmosphere;
using Grendix.Game.Core;
using Grendix.Game.House;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Scenes;

public sealed class HouseAtmosphereTests
{
    [Fact]
    public void The_house_has_its_falling_paintings_random_events_and_sewer()
    {
        using var host = new HeadlessHost(GameScenes.All, setup: GameSetup.Register);
        host.LoadScene(GameScenes.House);
        host.StepFrame();
        var paintings = host.Scene.FindObjectsOfType<PaintingFall>();
        Assert.Equal(5, paintings.Length);
        foreach (var p in paintings)
        {
            // The fall height is a world height, so the room's own floor is subtracted; this makes
            // one range fit paintings on different storeys.
            var room = HouseLayout.RoomAt(p.startPos)!;
            // Lands on its room's floor, standing on its lower edge.
            Assert.InRange(p.fallPosY - room.floorY, 0.2f, 0.6f);
        }
        var events = host.Scene.FindObjectOfType<RandomEvents>()!;
        Assert.Equal(5, events.paintings.Count);
        Assert.NotEmpty(events.doors);
        Assert.NotEmpty(events.randomSounds);
        // A sound position that falls in no room gives null here and fails.
        Assert.All(events.soundPlayPositions, pos => Assert.NotNull(HouseLayout.RoomAt(pos)));
        var sewer = host.Scene.FindObjectOfType<SewerSounds>()!;
        Assert.Equal("Boiler room", HouseLayout.RoomAt(sewer.sewerSoundPos)!.name);
    }
}
