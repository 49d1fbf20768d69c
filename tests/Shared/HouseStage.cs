using System.Numerics;
using Grendix.Engine.Physics;
using Grendix.Engine.Scenes;
using Grendix.Game.Player;
using Grendix.Game.Scenes;

namespace Grendix.Testing;

/// <summary>Puts the house's player where a check needs him.</summary>
internal static class HouseStage
{
    /// <summary>Stands the player with his feet at <paramref name="feet"/>, the view level and turned <paramref name="yaw"/> degrees right of north.</summary>
    public static void StandPlayer(Scene scene, Vector3 feet, float yaw)
    {
        var player = scene.Find("Player")!;
        var controller = player.GetComponent<CharacterController>()!;
        controller.enabled = false;
        player.transform.position = feet + new Vector3(0f, PlayerRig.PivotHeight, 0f);
        player.transform.eulerAngles = Vector3.Zero;
        controller.enabled = true;
        // The look keeps its own angles and turns the view to them.
        PlayerRotation.horizontalRotateDir = yaw;
        PlayerRotation.verticalRotateDir = 0f;
    }
}
