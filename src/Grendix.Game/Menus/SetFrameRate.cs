using Grendix.Engine.Rendering;

namespace Grendix.Game.Menus;

/// <summary>Asks for <see cref="target"/> frames per second without waiting for the vertical blank; the options raise it with VSync.</summary>
public sealed class SetFrameRate : Component
{
    public int target = 30;

    protected override void Awake()
    {
        QualitySettings.vSyncCount = 0;
        QualitySettings.targetFrameRate = target;
    }
}
