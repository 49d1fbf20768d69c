using Grendix.Engine.Physics;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;

namespace Grendix.Game.Scenes;

/// <summary>The player and the enemy as the house places them.</summary>
internal static class HouseActors
{
    /// <summary>The camera the cutscenes move, hanging under the player's view so its pose is an offset from it.</summary>
    public static Camera CutsceneCamera(GameObject player)
    {
        var view = player.transform.Find("Main Camera") ?? throw new InvalidOperationException("The player has no \"Main Camera\".");
        var cut = new GameObject("Cutscene Camera", player.scene);
        cut.transform.SetParent(view, false);
        var cam = cut.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.nearClipPlane = 0.03f;
        cam.enabled = false;
        return cam;
    }
}
