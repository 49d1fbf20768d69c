using System.Numerics;
using Grendix.Engine.Hosting;
using Grendix.Engine.Maths;
using Grendix.Game.Interaction;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Game.Tests.Support;

/// <summary>Stands the player of a house somewhere and turns his view onto a point, as the mouse would.</summary>
internal static class PlayerAim
{
    /// <summary>Stands the player at <paramref name="feet"/>, looks at <paramref name="target"/> and returns what the hand offers after a few frames.</summary>
    public static IInteractable? Offered(HeadlessHost host, Vector3 feet, Vector3 target)
    {
        host.MakeCurrent();
        PlayerMovement.canMove = false;
        var player = PlayerMovement.Instance!.transform;
        player.position = feet + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        // Where the body came to stand (it is pushed out of furniture it overlaps), then the look from its eyes.
        host.Step(0.05);
        host.MakeCurrent();
        var look = target - PlayerMovement.Instance.cameraTransform!.position;
        float yaw = MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(-look.Y, new Vector2(look.X, look.Z).Length()) * Mathf.Rad2Deg;
        PlayerRotation.horizontalRotateDir = yaw - player.eulerAngles.Y;
        PlayerRotation.verticalRotateDir = -pitch;
        host.Step(0.15);
        host.MakeCurrent();
        return player.gameObject.GetComponent<HandDisplayer>()!.interactable;
    }
}
