using System.Diagnostics;
using Roadburst.Game.Tests.Window;

namespace Roadburst.Game.Tests.Packaging;

/// <summary>
/// The release as a player installs it: packaging/check-install.sh builds it, installs it into temporary prefixes,
/// checks every file with the desktop's validators, starts the installed game without a home folder (and in a
/// window on the test display) and checks that the uninstall leaves each prefix as it was.
/// </summary>
public sealed class InstallTests : IClassFixture<OwnDisplay>
{
    private readonly VirtualDisplay display;

    public InstallTests(OwnDisplay own) => display = own.Display;

    [Fact]
    public async Task The_install_script_places_everything_the_installed_game_runs_without_a_home_and_the_uninstall_leaves_the_prefix_as_it_was()
    {
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (repository != null && !File.Exists(Path.Combine(repository.FullName, "Roadburst.slnx"))) repository = repository.Parent;
        Assert.NotNull(repository);
        var start = new ProcessStartInfo("bash", [Path.Combine(repository.FullName, "packaging", "check-install.sh")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var check = Process.Start(start)!;
        var output = check.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = check.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(8));
        try
        {
            await check.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            check.Kill(entireProcessTree: true);
            Assert.Fail($"check-install.sh ran longer than 8 minutes:\n{await output}");
        }
        var printed = await output;
        Assert.True(check.ExitCode == 0, $"{printed}\n{await errors}");
        Assert.Contains("all checks passed", printed);
        Assert.Contains("ok: opens its window", printed);
    }
}
