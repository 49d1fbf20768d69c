/*
 * Checks that OpenWithPlatform returns false for file, script, malformed and empty addresses, and
 * that the default data path ends in the game's name.
 */
using Grendix.Engine.App;

namespace Grendix.Engine.Tests.App;

public class ApplicationTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url; rm -rf /")]
    [InlineData("")]
    public void Only_web_addresses_are_opened(string url)
        => Assert.False(Application.OpenWithPlatform(url));

    [Fact]
    public void The_data_folder_ends_in_the_game_name()
        => Assert.Equal("Grendix", Path.GetFileName(Application.DefaultDataPath()));
}
