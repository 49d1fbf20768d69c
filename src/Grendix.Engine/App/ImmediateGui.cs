using Grendix.Engine.Hosting;
using Grendix.Engine.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Engine.App;

/// <summary>Immediate-mode labels for diagnostics such as the frame-time display; drawn over everything.</summary>
public static class ImmediateGui
{
    /// <summary>Queues a label for this frame; only valid inside <see cref="IImmediateGui.OnGUI"/>.</summary>
    public static void Label(float x, float y, float width, float height, string text, int fontSize, Color color)
        => EngineContext.Require().Service<GuiFrame>().Labels.Add(new GuiLabel(x, y, width, height, text, fontSize, color));

    /// <summary>Runs every active <see cref="IImmediateGui"/> of the scene and returns the labels they queued (renderers call this).</summary>
    public static ReadOnlyItems<GuiLabel> Collect(Scene scene)
    {
        var frame = EngineContext.Require().Service<GuiFrame>();
        frame.Labels.Clear();
        frame.Drawers.Clear();
        scene.CollectActive(frame.Drawers);
        foreach (var gui in frame.Drawers)
        {
            if (gui is Component { isActiveAndEnabled: false }) continue;
            gui.OnGUI();
        }
        return new(frame.Labels);
    }

    internal sealed class GuiFrame
    {
        public readonly List<GuiLabel> Labels = new();
        public readonly List<IImmediateGui> Drawers = new();
    }
}
