using Grendix.Desktop.Rendering;
using Grendix.Engine.Scenes;

namespace Grendix.Desktop.Debug;

/// <summary>The game's interface, left out while the development camera has the view: a look at the house is not covered by the day panel or a fade.</summary>
internal sealed class UnlessDevCamera : IOverlayRenderer, IDisposable
{
    private readonly IOverlayRenderer inner;
    private readonly DevCamera camera;

    public UnlessDevCamera(IOverlayRenderer inner, DevCamera camera)
    {
        this.inner = inner;
        this.camera = camera;
    }

    public void Draw(Scene scene)
    {
        if (!camera.Active) inner.Draw(scene);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
