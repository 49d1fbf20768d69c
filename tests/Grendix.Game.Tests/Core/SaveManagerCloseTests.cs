/*
 * Checks that closing the host writes the current profile to save.dat. Each test changes the
 * profile through a running host, leaves the using block to close it, and then reads the file
 * directly with SaveFileStore. One test uses the real scenes and the options slider, the other a
 * tiny scene in which the order of the objects is swapped.
 */
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Core;

/// <summary>Closing the game keeps what the player changed, in every scene.</summary>
public sealed class SaveManagerCloseTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(GameScenes.Start)]
    [InlineData(GameScenes.House)]
    public void Closing_the_game_writes_a_volume_moved_in_the_options(int scene)
    {
        using (var host = MenuHostFor(folder.Path))
        {
            host.LoadScene(scene);
            host.StepFrames(3);
            // Only the slider is moved; the check below shows that the value reached the shared
            // asset before closing.
            GameOptions.Instance!.musicSlider!.value = 0.2f;
            host.StepFrame();
            Assert.Equal(0.2f, SharedAssets.saveFiles.musicValue);
        }

        Assert.Equal(0.2f, SaveFileStore.TryLoad(folder.File("save.dat"))?.musicValue);
    }

    /// <summary>Saves the profile when it is disabled, as the options panel does.</summary>
    private sealed class SavesOnDisable : Component
    {
        /// <summary>
        /// The instance may be gone already when the scene is torn down, hence the null check.
        /// </summary>
        protected override void OnDisable() => SaveManager.Instance?.SaveData();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_profile_is_written_on_close_whichever_object_goes_first(bool managerFirst)
    {
        using (var host = GameHost.Create(folder.Path, _ =>
        {
            if (managerFirst) new GameObject("SaveManager").AddComponent<SaveManager>();
            new GameObject("Options").AddComponent<SavesOnDisable>();
            if (!managerFirst) new GameObject("SaveManager").AddComponent<SaveManager>();
        }))
        {
            host.StepFrame();
            // Changed after the last frame, so only the closing itself can write it.
            SharedAssets.saveFiles.displayName = "Closed";
        }

        // TryLoad gives null when no profile could be read, and the comparison then fails instead
        // of throwing.
        Assert.Equal("Closed", SaveFileStore.TryLoad(folder.File("save.dat"))?.displayName);
    }

    private static HeadlessHost MenuHostFor(string dataPath)
        => new(GameScenes.All, seed: 1, dataPath: dataPath, setup: GameSetup.Register);
}
