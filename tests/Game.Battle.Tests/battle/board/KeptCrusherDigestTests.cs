using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// The crusher's own values are kept in the digest while none is written, and its schedule beside them: its times,
/// turn, counts and flags note their writes on a stamp of its own. The digest is always the full read.
/// </summary>
public class KeptCrusherDigestTests
{
    private static readonly Dictionary<string, Action<CrushSide>> Writes = new()
    {
        ["a board group added"] = s => s.Action.GroupAdded(ScheduleFixture.Group(1, 1, 2)),
        ["a board group updated"] = s => s.Action.GroupUpdated(s.Action.CrushSchedule.GetCurrent()!.Group),
        ["a stop"] = s => s.Action.Stop(),
        ["the isolation check half way"] = s => s.Puzzle.StepMs(1500),
        ["a turn"] = s => s.Puzzle.StepMs(3000),
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_the_crusher_drops_what_it_kept_and_the_digest_reads_it_again(string name)
    {
        var s = new CrushSide();
        s.Puzzle.Fill("111111", "222222", "333333", "444444", "555555", "111111");
        s.Action.GroupAdded(ScheduleFixture.Group(0, 1));
        s.Puzzle.Step();
        var kept = StateHasher.ForDigest();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(Full(s), kept.Restart().Add(s.Action).Value);
        }
        Assert.True(s.Action.HoldsKept);
        var stood = Full(s);

        Writes[name](s);

        Assert.False(s.Action.HoldsKept);
        Assert.NotEqual(stood, Full(s));
        Assert.Equal(Full(s), kept.Restart().Add(s.Action).Value);
    }

    /// <summary>A minute of summons, merges, turns and crushes: the kept digest is the full read after every step, and keeps most of them.</summary>
    [Fact]
    public void A_scripted_minute_digests_the_crusher_as_a_full_read_at_every_step()
    {
        var kept = StateHasher.ForDigest();
        var (steps, held) = (0, 0);

        ScriptedCrushRun.Run(5, s =>
        {
            held += s.Action.HoldsKept ? 1 : 0;
            Assert.Equal(Full(s), kept.Restart().Add(s.Action).Value);
            steps++;
        });

        Assert.Equal(3000, steps);
        Assert.True(held > steps / 2, held + " of " + steps + " steps kept");
    }

    private static ulong Full(CrushSide s) => StateHasher.ForDigest(keepParts: false).Add(s.Action).Value;
}
