using Grendix.Engine.Navigation;
using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Debug;

/// <summary>What the debug view shows of a scene this frame, in engine space; the window-free half of <see cref="DebugView"/>.</summary>
internal sealed class DebugViewContent
{
    /// <summary>Colliders, then agent paths, refilled every frame.</summary>
    public DebugLineList Lines { get; } = new();

    /// <summary>The walkable surface, rebuilt only when it changes.</summary>
    public NavSurfaceLines Surface { get; } = new(DebugPalette.Surface);

    public void Collect(Scene scene)
    {
        Lines.Clear();
        DebugSceneLines.AddColliders(scene, Lines);
        DebugSceneLines.AddPaths(scene, Lines);
        Surface.Update(NavMesh.ForScene(scene));
    }
}
