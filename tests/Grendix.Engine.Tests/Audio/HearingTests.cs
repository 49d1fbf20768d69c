using System.Numerics;
using Grendix.Engine.Audio;

namespace Grendix.Engine.Tests.Audio;

public class HearingTests
{
    private const float E = HearingFixture.Ear;

    public static TheoryData<string, Vector3, float, Vector3, bool, float, float, float, float> Ways => new()
    {
        // Bends at the doorway's north post (6, 3): 3.354 + 3.905 m; heard from the doorway, to the right,
        // though the room itself lies a little to the left.
        { "next room, door open", new(3, E, 4.5f), 90f, new(9, E, 5.5f), false, 1f / 7.2592f, 0.4472f, 0f, 0f },
        { "next room, door shut", new(3, E, 4.5f), 90f, new(9, E, 5.5f), true, Muffling.ShutDoorGain / 7.2592f, 0.4472f, 1f, 0f },
        // Up through the well's south-east corner (2.5, 3, 3.5): 2.909 + 3.326 m, ahead and a little left.
        { "floor above, through the stair well", new(3, E, 1), 0f, new(4, 4.6f, 1), false, 1f / 6.2343f, -0.1719f, 0f, 0f },
        // Beside the doorway and round its post from the sound: the post's direction would be to the
        // left, but this near the doorway it turns most of the way to the true direction, right.
        { "beside the doorway", new(5.7f, E, 1.8f), 90f, new(7, E, 0.5f), false, 1f / 2.1633f, 0.5087f, 0f, 0f },
        // A door's own sound at its hinge, on the doorway's edge: straight from either side, shut as it is.
        { "the shut door's own rattle, from its room", new(3, E, 2.5f), 90f, new(6, 0.5f, 2f), true, 1f / 3.2342f, 0.1546f, 0f, 0f },
        { "the shut door's own rattle, from the next room", new(9, E, 2.5f), -90f, new(6, 0.5f, 2f), true, 1f / 3.2342f, -0.1546f, 0f, 0f },
        { "behind a wall with no doorway", new(3, E, 1), 0f, new(3, E, -2), false, Muffling.WallGain / 3f, 0f, 0f, 1f },
        { "too far behind walls", new(11, E, 5.5f), 0f, new(0.5f, E, -5.5f), false, 0f, -0.6902f, 0f, 1f },
        // Outside every room nothing tells the way: the straight line, whatever the door does.
        { "listener in the garden", new(20, E, 3), -90f, new(9, E, 3), true, 1f / 11f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_sound_is_heard_along_its_way_through_the_rooms(string _, Vector3 ear, float yaw, Vector3 at, bool shut, float gain, float pan, float muffled, float walled)
    {
        using var f = new HearingFixture();
        f.Stand(ear, yaw);
        f.Door.isShut = shut;
        var s = f.Play(at);
        f.Host.StepFrames(2);

        var mix = f.MixOf(s);
        Assert.Equal(gain, mix.gain, 4);
        if (gain > 0f) Assert.Equal(pan, mix.pan, 3);
        Assert.Equal(muffled, mix.tone.muffled, 3);
        Assert.Equal(walled, mix.tone.walled, 3);
        Assert.Equal(gain, s.outputVolume, 4);
    }

    [Fact]
    public void The_caption_s_view_of_a_sound_through_the_well_is_the_well_above()
    {
        using var f = new HearingFixture();
        f.Stand(new Vector3(3, E, 1), 0f);
        f.Host.StepFrame();

        var heard = f.Mixer.Hear(new Vector3(4, 4.6f, 1));
        Assert.True(heard.heard);
        Assert.Equal(SoundOcclusion.None, heard.occlusion);
        Assert.Equal(6.2343f, heard.distance, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1.4f, 2.5f)).Y, heard.direction.Y, 3);
        Assert.True(heard.direction.Z > 0.8f);

        f.Door.isShut = true;
        Assert.Equal(SoundOcclusion.ShutDoor, f.Mixer.Hear(new Vector3(9, E, 5.5f)).occlusion);
        Assert.Equal(SoundOcclusion.Wall, f.Mixer.Hear(new Vector3(3, E, -2)).occlusion);
    }

    [Fact]
    public void Shutting_and_opening_the_door_eases_the_muffling_in_and_out()
    {
        using var f = new HearingFixture();
        f.Stand(new Vector3(3, E, 4.5f), 90f);
        var s = f.Play(new Vector3(9, E, 5.5f));
        f.Host.Step(0.5);
        float open = 1f / 7.2592f, shut = Muffling.ShutDoorGain / 7.2592f;
        Assert.Equal(open, f.MixOf(s).gain, 4);

        f.Door.isShut = true;
        AssertEases(f, s, open, shut, 0f, 1f);
        f.Door.isShut = false;
        AssertEases(f, s, shut, open, 1f, 0f);
    }

    private static void AssertEases(HearingFixture f, Engine.Audio.AudioSource s, float fromGain, float toGain, float fromTone, float toTone)
    {
        float last = fromGain, lastTone = fromTone;
        float span = MathF.Abs(toGain - fromGain);
        for (int frame = 0; frame < 30; frame++)
        {
            f.Host.StepFrame();
            var mix = f.MixOf(s);
            // No frame takes more than a third of the change: raylib applies a gain at its next buffer.
            Assert.InRange(MathF.Abs(mix.gain - last), 0f, span / 3f);
            Assert.InRange(MathF.Abs(mix.tone.muffled - lastTone), 0f, 1f / 3f);
            if (frame == 0) Assert.NotEqual(fromGain, mix.gain);
            (last, lastTone) = (mix.gain, mix.tone.muffled);
        }
        Assert.Equal(toGain, last, 3);
        Assert.Equal(toTone, lastTone, 2);
    }

    public static TheoryData<string, Vector3, float> Sides => new()
    {
        { "ahead", new(3, E, 5), 0f },
        { "to the right", new(5, E, 3), 0f },
        { "behind", new(3, E, 1), Muffling.BehindShare },
        { "behind and to the left", new(3 - 1.4142f, E, 3 - 1.4142f), Muffling.BehindShare * 0.7071f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_sound_behind_is_darker_than_the_same_sound_ahead_but_as_loud(string _, Vector3 at, float muffled)
    {
        using var f = new HearingFixture();
        f.Stand(new Vector3(3, E, 3), 0f);
        var s = f.Play(at);
        f.Host.StepFrame();

        var mix = f.MixOf(s);
        Assert.Equal(0.5f, mix.gain, 3);
        Assert.Equal(muffled, mix.tone.muffled, 3);
        Assert.Equal(0f, mix.tone.walled);
    }

    [Fact]
    public void A_sound_walking_in_through_the_doorway_changes_smoothly()
    {
        using var f = new HearingFixture();
        f.Stand(new Vector3(2, E, 5), 0f);
        var s = f.Play(new Vector3(10, E, 2.5f));
        f.Host.StepFrame();
        float gain = s.outputVolume, pan = s.outputPan;
        // From the far side of the next room, along the doorway's middle, into the listener's room.
        for (float x = 10f; x >= 2.5f; x -= 0.02f)
        {
            s.transform.position = new Vector3(x, E, 2.5f);
            f.Host.StepFrame();
            Assert.InRange(MathF.Abs(s.outputVolume - gain), 0f, 0.006f);
            Assert.InRange(MathF.Abs(s.outputPan - pan), 0f, 0.02f);
            (gain, pan) = (s.outputVolume, s.outputPan);
        }
        // In the room it is the straight line.
        Assert.Equal(1f / Vector3.Distance(new Vector3(2, E, 5), s.transform.position), gain, 3);
    }
}
