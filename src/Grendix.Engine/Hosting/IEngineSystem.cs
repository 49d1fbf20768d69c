using Grendix.Engine.Scenes;

namespace Grendix.Engine.Hosting;

/// <summary>A back end or module hooked into the frame (renderer, audio, UI routing). Every hook is optional.</summary>
public interface IEngineSystem
{
    /// <summary>After input is polled, before the physics steps.</summary>
    void BeginFrame(Scene scene) { }

    /// <summary>After <c>Update</c>, before delayed calls (UI pointer routing).</summary>
    void AfterUpdate(Scene scene) { }

    /// <summary>After <c>LateUpdate</c>: draw the frame.</summary>
    void Render(Scene scene) { }

    /// <summary>After the end-of-frame removals.</summary>
    void EndFrame(Scene scene) { }

    /// <summary>When the loop shuts down, after the scenes are unloaded.</summary>
    void Shutdown() { }
}
