/*
 * Checks that a URL opener starts the system's browser launcher for absolute http and https
 * addresses only, and reports failure by returning false. Each test asks for an opener whose
 * launch delegate stores the start info in a list instead of starting a process, so the arguments
 * can be read back without a browser. The recording log and that list are shared by the helper and
 * the assertions, and xUnit builds a new instance per test case, so both start empty.
 */
using System.Diagnostics;
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Application;

public sealed class UrlOpenerTests
{
    private readonly RecordingLog log = new();
    private readonly List<ProcessStartInfo> launched = new();

    private UrlOpener Opener() => new(log, launched.Add);

    [Theory]
    [InlineData("https://example.com/roadburst", "https://example.com/roadburst")]
    [InlineData("http://example.com/a?b=c&d=e", "http://example.com/a?b=c&d=e")]
    [InlineData("HTTPS://Example.com/Path", "https://example.com/Path")]
    public void Web_addresses_go_to_xdg_open_as_one_argument_without_a_shell(string url, string passed)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(launched);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(passed, Assert.Single(info.ArgumentList));
        Assert.Empty(info.Arguments);
    }

    [Theory]
    [InlineData("https://example.com/x; rm -rf /")]
    [InlineData("https://example.com/$(reboot)`id`")]
    [InlineData("https://example.com/a b\"c'd")]
    public void Shell_characters_stay_inside_the_single_argument(string url)
    {
        Assert.True(Opener().Open(url));

        var argument = Assert.Single(Assert.Single(launched).ArgumentList);
        Assert.StartsWith("https://example.com/", argument);
        // A raw space must not survive, even though the argument list would already keep it inside
        // one argument.
        Assert.DoesNotContain(' ', argument);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com/roadburst")]
    [InlineData("../roadburst")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://x; rm -rf /")]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged(string url)
    {
        Assert.False(Opener().Open(url));

        Assert.Empty(launched);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_missing_browser_launcher_is_logged_not_thrown()
    {
        // The delegate throws what Process.Start throws when the executable is not found; the
        // opener has to turn it into false.
        var opener = new UrlOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com/"));
        // One line that says why, without a stack: the menu tells the player.
        Assert.Empty(log.Errors);
        Assert.Contains("No such file or directory", Assert.Single(log.Warnings));
    }
}
