using Grendix.Engine.Input;
using Grendix.Game.Core;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Demo;

/// <summary>
/// The bot's hands on the player's controls: it only nudges the mouse, pushes the left stick and taps keys
/// on the scripted input source, and reads back what a player sees (where the view points, what the use ray offers).
/// </summary>
public sealed class BotControls
{
    // Turning faster than this a frame overshoots when a frame runs no physics step.
    private const float MaxTurnPerFrame = 12f;
    private const float TurnGain = 0.6f;

    private readonly ScriptedInputSource input;
    private readonly List<KeyCode> toRelease = [];

    public BotControls(ScriptedInputSource input) => this.input = input;

    public Transform? player => PlayerMovement.Instance?.gameObject.transform;

    public Transform? view => PlayerMovement.Instance?.cameraTransform;

    /// <summary>The feet: the player's pivot less its height above the floor.</summary>
    public Vector3 feet => (player?.position ?? Vector3.Zero) - new Vector3(0f, PlayerRig.PivotHeight, 0f);

    public IInteractable? offered => PlayerMovement.Instance?.GetComponent<HandDisplayer>()?.interactable;

    public string held => ItemHolder.Instance?.GetEquippedItemText() ?? "";

    /// <summary>Called first each frame: lets go of the keys tapped the frame before.</summary>
    public void BeginFrame()
    {
        foreach (var key in toRelease) input.Release(key);
        toRelease.Clear();
        input.LeftStick = Vector2.Zero;
    }

    public void Tap(KeyCode key)
    {
        input.Press(key);
        toRelease.Add(key);
    }

    public void ReleaseAll()
    {
        input.LeftStick = Vector2.Zero;
        input.ReleaseAll();
        toRelease.Clear();
    }

    /// <summary>Turns the view a step towards <paramref name="point"/>; true once it points there within <paramref name="tolerance"/> degrees.</summary>
    public bool LookAt(Vector3 point, float tolerance = 2f)
    {
        if (view == null) return false;
        var to = point - view.position;
        var (yaw, pitch) = Angles(to);
        var (curYaw, curPitch) = Angles(view.forward);
        float dYaw = Wrap(yaw - curYaw);
        float dPitch = ClampPitch(pitch) - curPitch;
        if (MathF.Abs(dYaw) <= tolerance && MathF.Abs(dPitch) <= tolerance) return true;
        float perPixel = (SharedAssets.rotateSpeedFV?.Value ?? 8.4f) * Time.fixedDeltaTime;
        if (perPixel <= 0f) return false;
        float turnX = Math.Clamp(dYaw * TurnGain, -MaxTurnPerFrame, MaxTurnPerFrame);
        float turnY = Math.Clamp(dPitch * TurnGain, -MaxTurnPerFrame, MaxTurnPerFrame);
        // The mouse's y runs down the screen; looking down is a positive pitch.
        float pixelsY = GameState.Current.invertY ? -turnY / perPixel : turnY / perPixel;
        input.NudgeMouse(new Vector2(turnX / perPixel, pixelsY));
        return false;
    }

    /// <summary>Pushes the left stick so the player walks along <paramref name="direction"/> (world, horizontal) whatever way he looks.</summary>
    public void Walk(Vector3 direction, float amount = 1f)
    {
        if (view == null) return;
        var d = new Vector2(direction.X, direction.Z);
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector2.Normalize(d) * Math.Clamp(amount, 0f, 1f);
        var (yaw, _) = Angles(view.forward);
        float a = yaw * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // Turned, a full push can come out a rounding over the stick's range, which a recording would refuse.
        input.LeftStick = Vector2.Clamp(new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c), -Vector2.One, Vector2.One);
    }

    /// <summary>Yaw (from +Z towards +X) and pitch (positive looking down) in degrees.</summary>
    public static (float yaw, float pitch) Angles(Vector3 dir)
    {
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-dir.Y, new Vector2(dir.X, dir.Z).Length()) * 180f / MathF.PI;
        return (yaw, pitch);
    }

    /// <summary>How far the bot tilts the view, up (negative) and down.</summary>
    public static float ClampPitch(float pitch) => Math.Clamp(pitch, -45f, 59.5f);

    /// <summary>The unit direction of <paramref name="yaw"/> and <paramref name="pitch"/> as <see cref="Angles"/> gives them.</summary>
    public static Vector3 Direction(float yaw, float pitch)
    {
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
