using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using EngineInput = Grendix.Engine.Input.Input;

namespace Grendix.Desktop.Debug;

/// <summary>F3 shows and hides the debug view, only in a run started with <c>--dev</c>; in any other run the key is left to the game.</summary>
internal sealed class DebugViewToggle : IEngineSystem
{
    public const KeyCode Key = KeyCode.F3;

    public DebugViewToggle(bool visible) => Visible = visible;

    public bool Visible { get; private set; }

    public void BeginFrame(Scene scene)
    {
        if (Application.isDevMode && EngineInput.GetKeyDown(Key)) Visible = !Visible;
    }
}
