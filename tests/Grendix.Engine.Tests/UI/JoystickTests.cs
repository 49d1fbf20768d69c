/*
 * Drives an on-screen joystick through simulated touches and keys, and checks the direction it
 * reports and where its handle sits. Stick builds a host with one joystick and a child image as
 * its handle. The tests feed input to the host and step a frame before reading the stick.
 */
using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;

namespace Grendix.Engine.Tests.UI;

public class JoystickTests
{
    // A 200×200 base whose centre is at (200, 800) on screen: radius 100 pixels.
    private static HeadlessHost Stick(out Joystick stick, float deadZone = 0f)
    {
        Joystick s = null!;
        var host = UiFixture.Host(_ =>
        {
            s = UiFixture.Widget<Joystick>(UiFixture.Canvas(), "Stick", 100, 700, 200, 200);
            s.deadZone = deadZone;
            var handle = new Grendix.Engine.Scenes.GameObject("Handle");
            handle.transform.SetParent(s.transform, false);
            s.handle = handle.AddComponent<Image>().rectTransform;
        });
        stick = s;
        return host;
    }

    /// <summary>
    /// Direction is the offset from the centre divided by the radius, with y turned upwards: (250,
    /// 800) gives 50 / 100 = 0.5. Past the rim it is cut to length 1, so (500, 500) gives 0.7071 on
    /// both axes. With a dead zone of 0.2, an offset of 0.1 becomes 0, while 0.3 stays 0.3 and is
    /// not rescaled.
    /// </summary>
    [Theory]
    [InlineData(250f, 800f, 0f, 0.5f, 0f)]       // half way right
    [InlineData(200f, 750f, 0f, 0f, 0.5f)]       // up on screen is up on the stick
    [InlineData(500f, 800f, 0f, 1f, 0f)]         // beyond the rim: clamped to length 1
    [InlineData(500f, 500f, 0f, 0.70710677f, 0.70710677f)]
    [InlineData(210f, 800f, 0.2f, 0f, 0f)]       // inside the dead zone
    [InlineData(230f, 800f, 0.2f, 0.3f, 0f)]
    public void The_stick_follows_the_finger_and_returns_to_zero_on_release(float fx, float fy, float deadZone, float h, float v)
    {
        using var host = Stick(out var stick, deadZone);

        host.Input.TouchDown(4, new Vector2(200, 800));
        host.StepFrame();
        host.Input.TouchMove(4, new Vector2(fx, fy));
        host.StepFrame();

        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.True(stick.Direction.Length() <= 1.0001f);
        // The handle moves by direction times the radius of 100, so it stops at the rim when the
        // finger goes beyond.
        Assert.Equal(h * 100f, stick.handle!.anchoredPosition.X, 3);
        Assert.Equal(v * 100f, stick.handle.anchoredPosition.Y, 3);

        host.Input.TouchUp(4);
        host.StepFrame();

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void A_reset_while_held_stays_at_zero_until_the_stick_is_pressed_again()
    {
        using var host = Stick(out var stick);
        host.Input.TouchDown(1, new Vector2(290, 800));
        host.StepFrame();
        Assert.Equal(0.9f, stick.Horizontal, 4);

        stick.ResetInput();
        // This move would read as full up, (0, 1), if the held touch still counted.
        host.Input.TouchMove(1, new Vector2(200, 700));
        host.StepFrame();

        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Without_a_finger_the_stick_reports_the_movement_keys()
    {
        using var host = Stick(out var stick);
        host.Input.Press(KeyCode.W);
        host.Input.Press(KeyCode.D);
        host.StepFrame();

        // Right and up together are brought to length 1, as with a diagonal touch.
        Assert.Equal(0.70710677f, stick.Horizontal, 4);
        Assert.Equal(0.70710677f, stick.Vertical, 4);
    }
}
