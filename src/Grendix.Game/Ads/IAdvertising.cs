namespace Grendix.Game.Ads;

/// <summary>The advertising platform as the game sees it: one request. The scene change that follows never waits for it.</summary>
public interface IAdvertising
{
    /// <summary>Asks the platform to show an advert now, if it has one.</summary>
    void ShowAdvert();
}
