/*
 * Checks that saves go to a roadburst folder under an absolute data home, and under .local/share
 * in the home folder when that value is null, empty or relative.
 */
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Store;

public sealed class SavePathsTests
{
    [Theory]
    [InlineData("/data/home", "/home/pat", "/data/home/roadburst")]
    [InlineData(null, "/home/pat", "/home/pat/.local/share/roadburst")]
    [InlineData("", "/home/pat", "/home/pat/.local/share/roadburst")]
    [InlineData("relative/data", "/home/pat", "/home/pat/.local/share/roadburst")]
    public void The_save_folder_follows_the_data_home_convention(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, SavePaths.DefaultSaveDir(xdgDataHome, home));
    }
}
