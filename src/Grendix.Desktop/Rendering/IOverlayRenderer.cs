using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Rendering;

/// <summary>
/// Something drawn over the finished 3D frame in screen pixels (the UI, the frame-time label), inside
/// the frame after the colour pass. Overlays draw in the order they were added to <see cref="RaylibRenderer.Overlays"/>.
/// </summary>
public interface IOverlayRenderer
{
    void Draw(Scene scene);
}
