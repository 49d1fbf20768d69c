namespace Grendix.Engine.App;

/// <summary>A component that draws immediate-mode labels (diagnostics) each time the interface is drawn.</summary>
public interface IImmediateGui
{
    /// <summary>Called once per drawn frame, after LateUpdate; call <see cref="ImmediateGui.Label"/> from here.</summary>
    void OnGUI();
}
