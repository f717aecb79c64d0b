/*
 * Feeds lines of text to GamepadMappings and checks which it keeps and what it logs, with a
 * RecordingLog standing in as the listener. The first test goes through Add with single lines, the
 * second through Load with a temporary file plus a variable's value, and the third through Load
 * with the database in the source tree. The sample pads name Linux as their platform, so the
 * expectations hold when the tests run there.
 */
using Roadburst.Engine.Core;
using Roadburst.Engine.Tests.Support;

namespace Roadburst.Engine.Tests.Input;

/// <summary>The mapping lines the window library is given: this platform's, well formed, file first, variable last.</summary>
public sealed class GamepadMappingsTests
{
    private const string Pad = "030000005e0400008e02000014010000,Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,dpup:h0.1,lefttrigger:+a2,righttrigger:a5~,platform:Linux,";

    /// <summary>
    /// Three outcomes are told apart: kept, dropped in silence (another platform, a comment, a
    /// blank line) and dropped with one warning. A line without a platform field counts as fitting.
    /// The "Short" GUID has 31 digits, and crc:1234 is well formed yet maps nothing.
    /// </summary>
    [Theory]
    [InlineData(Pad, true, null)]
    [InlineData("03000000091200004252000000010000,No Platform,a:b5,start:b2,", true, null)]
    [InlineData("030000005e0400008e02000000000000,Other Platform,a:b0,platform:Windows,", false, null)]
    [InlineData("# a comment", false, null)]
    [InlineData("   ", false, null)]
    [InlineData("xyz,Pad,a:b0,", false, "not a 32-digit hexadecimal GUID")]
    [InlineData("030000005e0400008e0200001401000,Short,a:b0,", false, "not a 32-digit hexadecimal GUID")]
    [InlineData("030000005e0400008e02000014010000,,a:b0,", false, "the pad has no name")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:q7,", false, "names no button")]
    [InlineData("030000005e0400008e02000014010000,Pad,dpup:h0.3,", false, "names no button")]
    [InlineData("030000005e0400008e02000014010000,Pad,a=b0,", false, "is not element:input")]
    [InlineData("030000005e0400008e02000014010000,Pad,crc:1234,", false, "no button or axis is mapped")]
    [InlineData("030000005e0400008e02000014010000", false, "not a mapping")]
    public void A_line_is_kept_for_this_platform_when_it_is_a_mapping(string line, bool kept, string? problem)
    {
        var log = new RecordingLog();
        var mappings = new GamepadMappings();
        Assert.Equal(kept ? 1 : 0, mappings.Add(line, "test", log));
        Assert.Equal(kept ? line.Trim() : "", mappings.Text);
        if (problem == null) Assert.Empty(log.Warnings);
        else Assert.Contains(problem, Assert.Single(log.Warnings));
    }

    [Fact]
    public void The_file_comes_first_the_variable_last_and_faulty_lines_cost_only_themselves()
    {
        using var dir = new TempDir();
        var file = dir.File(GamepadMappings.FileName);
        // 38 characters of prefix and 220 times 5 make 1,138, past the limit of 1023.
        var tooLong = "030000005e0400008e02000014010000,Long," + string.Concat(Enumerable.Repeat("a:b0,", 220));
        File.WriteAllText(file, $"# pads\r\n{Pad}\r\nnot a mapping\r\n{tooLong}\n");
        var log = new RecordingLog();
        var fromVariable = "030000005e0400008e02000014010000,Mine,a:b3,platform:Linux,";

        var mappings = GamepadMappings.Load(file, fromVariable, log);

        // Pad was written with a CRLF ending, so an exact match also shows that the carriage
        // return is gone.
        Assert.Equal(new[] { Pad, fromVariable }, mappings.Text.Split('\n'));
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(log.Warnings, w => w.Contains("line 3"));
        Assert.Contains(log.Warnings, w => w.Contains("line 4") && w.Contains("longer than 1023"));
        Assert.Contains($"gamepad mappings: 1 from {GamepadMappings.Variable}", log.Infos);

        var none = GamepadMappings.Load(dir.File("missing.txt"), null, log);
        Assert.Equal(0, none.Count);
        Assert.Contains(log.Warnings, w => w.Contains("no gamepad mappings file"));
    }

    [Fact]
    public void The_shipped_database_is_all_mappings_for_this_platform()
    {
        // Five steps up from bin/configuration/framework lead through the test project and tests
        // to the repository root.
        var shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Roadburst", GamepadMappings.FileName);
        var log = new RecordingLog();
        var mappings = GamepadMappings.Load(shipped, null, log);
        Assert.Empty(log.Warnings);
        Assert.True(mappings.Count >= 5, $"{mappings.Count} mappings");
    }
}
