/*
 * Leaves the start menu and returns to it by five routes, then checks the focus and the next
 * click. The constructor brings a fresh host to the start scene for each case, since xUnit creates
 * a new instance every time. GoBack follows one route, using EnterHouse and WaitForStartScene for
 * those that pass through the house.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.UI;
using Grendix.Game.Flow;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

/// <summary>Every way back to the start menu, in the real scenes: where the focus lands and where the next click goes.</summary>
public sealed class MenuReturnTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public MenuReturnTests()
    {
        // The settings must be on disk before the host is created over this folder.
        File.WriteAllText(folder.File(GameSettings.FileName), "brightnessChosen = True\n");
        host = MenuHost.Create(folder.Path);
        host.LoadScene(GameScenes.Start);
        host.StepFrame();
    }

    public void Dispose()
    {
        // The host goes first, so the folder it was created over outlives it.
        host.Dispose();
        folder.Dispose();
    }

    public enum Way { LostGame, EscapedHouse, MainMenuFromTheHouseOptions, BackFromTheGameMenu, BackFromTheOptions }

    private void EnterHouse()
    {
        host.Click("Play button");
        host.Click("Start button");
        // Loading takes a varying number of frames, so this polls up to 600 and leaves the
        // assertion to report a timeout.
        for (int i = 0; i < 600 && host.Scene.buildIndex != GameScenes.House; i++) host.StepFrame();
        Assert.Equal(GameScenes.House, host.Scene.buildIndex);
        host.Step(1);
    }

    private void WaitForStartScene()
    {
        for (int i = 0; i < 60 * 20 && host.Scene.buildIndex != GameScenes.Start; i++) host.StepFrame();
        Assert.Equal(GameScenes.Start, host.Scene.buildIndex);
        // The loop stops as soon as the scene index changes; the extra frames let the new scene
        // run before its focus is read.
        host.StepFrames(3);
    }

    private void GoBack(Way way)
    {
        switch (way)
        {
            case Way.LostGame:
                EnterHouse();
                GameOver.Instance!.CallGameOver();
                WaitForStartScene();
                break;
            case Way.EscapedHouse:
                EnterHouse();
                GameOver.Instance!.ShowGameWin();
                WaitForStartScene();
                break;
            case Way.MainMenuFromTheHouseOptions:
                EnterHouse();
                host.Tap(KeyCode.Escape);
                Assert.True(GameOptions.Instance!.isOpen);
                host.Click("Back to menu button");
                WaitForStartScene();
                break;
            // This route and the next stay in the start scene, so there is no load to wait for.
            case Way.BackFromTheGameMenu:
                host.Click("Play button");
                host.Click("Back button");
                break;
            case Way.BackFromTheOptions:
                host.Click("Options button");
                Assert.True(GameOptions.Instance!.isOpen);
                host.Click("Close options button");
                break;
        }
        Assert.True(host.Active("Start menu"), "the start menu is back");
    }

    /// <summary>
    /// Looked up on each read, so it gives the present selection, or null when nothing is selected.
    /// </summary>
    private Selectable? Focused => host.Context.TryService<UiSystem>()!.selected;

    [Theory]
    [InlineData(Way.LostGame)]
    [InlineData(Way.EscapedHouse)]
    [InlineData(Way.MainMenuFromTheHouseOptions)]
    [InlineData(Way.BackFromTheGameMenu)]
    [InlineData(Way.BackFromTheOptions)]
    public void Back_at_the_start_menu_the_focus_is_on_Play_and_a_click_goes_to_what_the_pointer_is_over(Way way)
    {
        GoBack(way);

        Assert.Same(host.Scene.Find("Play button")!.GetComponent<Selectable>(), Focused);
        // A click presses what the pointer is over, whatever has the focus.
        host.Click("Options button");
        // Play held the focus when the click was made, so open options show that the pointer's
        // position decided.
        Assert.True(GameOptions.Instance!.isOpen, "the click opened the options, not what had the focus");
        Assert.False(host.Context.QuitRequested);
    }
}
