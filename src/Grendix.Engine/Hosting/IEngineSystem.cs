using Grendix.Engine.Scenes;

namespace Grendix.Engine.Hosting;

/// <summary>A back end or module hooked into the frame (renderer, audio, UI routing). Every hook is optional.</summary>
public interface IEngineSystem
{
    /// <summary>After input is polled and posted jobs have run, before the physics steps (UI pointer routing).</summary>
    void BeginFrame(Scene scene) { }

    /// <summary>After <c>LateUpdate</c>, before drawing: the frame's poses are final (sound mixing).</summary>
    void AfterLateUpdate(Scene scene) { }

    /// <summary>After <see cref="AfterLateUpdate"/>: draw the frame.</summary>
    void Render(Scene scene) { }

    /// <summary>When the loop shuts down, after the scenes are unloaded.</summary>
    void Shutdown() { }
}
