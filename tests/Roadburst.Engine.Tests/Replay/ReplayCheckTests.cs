/*
 * Checks ReplayCheck, which is given a recording's samples, compares the replay's samples with
 * them second by second and is closed with Finish. Only the first difference is returned and kept;
 * a replay that ends too early counts as one.
 */
using Roadburst.Engine.Core;

namespace Roadburst.Engine.Tests.Replay;

public sealed class ReplayCheckTests
{
    private static StateSample S(int second, string player, string objects = "40") => new(second, [("player", player), ("objects", objects)]);

    [Fact]
    public void The_first_second_that_differs_is_kept_with_the_parts_that_differ()
    {
        var check = new ReplayCheck([S(1, "a"), S(2, "b"), S(3, "c"), S(4, "d")]);

        Assert.Null(check.Compare(S(1, "a")));
        var first = check.Compare(S(2, "b", objects: "41"));
        Assert.NotNull(first);
        Assert.Equal(2, first.Second);
        Assert.Equal(["objects: 41 ≠ 40"], first.What);
        // Once astray, later seconds are compared but not reported again.
        Assert.Null(check.Compare(S(3, "x")));
        // The difference is already known, so Finish reports nothing new although second 4 was not
        // compared.
        Assert.Null(check.Finish(4));
        Assert.False(check.Matched);
        Assert.Equal(3, check.Compared);
        Assert.Equal(2, check.FirstDifference!.Second);
    }

    [Fact]
    public void A_replay_that_stops_before_the_recording_did_does_not_match()
    {
        var check = new ReplayCheck([S(1, "a"), S(2, "b")]);
        Assert.Null(check.Compare(S(1, "a")));
        // The replay ended after second 1, so second 2 is reported as missing.
        var missing = check.Finish(1);
        Assert.NotNull(missing);
        Assert.Equal(2, missing.Second);
    }

    [Fact]
    public void The_hash_tells_apart_parts_that_only_split_their_text_differently()
    {
        // Both would join to abc if the hash ignored where name and value meet.
        Assert.NotEqual(new StateSample(1, [("ab", "c")]).Hash, new StateSample(1, [("a", "bc")]).Hash);
        // The second is not part of the hash.
        Assert.Equal(new StateSample(1, [("a", "1.5")]).HashHex, new StateSample(9, [("a", "1.5")]).HashHex);
        Assert.Equal(16, S(1, "a").HashHex.Length);
    }
}
