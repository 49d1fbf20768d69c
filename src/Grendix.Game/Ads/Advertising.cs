using Grendix.Engine.Hosting;

namespace Grendix.Game.Ads;

/// <summary>The advertising platform of the running game; a host may set its own, otherwise the desktop one serves.</summary>
public static class Advertising
{
    public static IAdvertising platform
    {
        get
        {
            var ctx = EngineContext.Require();
            var p = ctx.TryService<IAdvertising>();
            if (p != null) return p;
            p = new DesktopAdvertising();
            ctx.SetService(p);
            return p;
        }
    }
}
