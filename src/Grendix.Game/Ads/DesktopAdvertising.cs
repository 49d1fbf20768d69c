namespace Grendix.Game.Ads;

/// <summary>The desktop build has no adverts: requests are counted and nothing else happens.</summary>
public sealed class DesktopAdvertising : IAdvertising
{
    public int requests { get; private set; }

    public void ShowAdvert() => requests++;
}
