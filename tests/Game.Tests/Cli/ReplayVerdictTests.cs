/*
 * Checks where a played replay is said to leave its recording. Played derives a changed copy of
 * the fixed Recorded battle, and ReplayVerdict.Find compares the two, giving null for a match or
 * else a frame range and a text. The chain marks narrow the range, and a recording without them
 * falls back on its checkpoints.
 */
using Game.Cli;
using Game.Core;

namespace Game.Tests.Cli;

public class ReplayVerdictTests
{
    /// <summary>
    /// The marks set the ranges the rows expect: if 250 agrees and 500 does not, the first
    /// difference lies in 251 to 500, and if 250 already differs, in 1 to 250.
    /// </summary>
    private static readonly ReplayExpectation Recorded = new(600, 0xE0,
        [new ReplayCheckpoint(250, 0xA), new ReplayCheckpoint(500, 0xB)],
        [new ChainMark(250, 0x1), new ChainMark(500, 0x2), new ChainMark(600, 0x3)]);

    /// <summary>A change of the played replay: which checkpoint or chain mark (by frame) it alters, and where the replay ended.</summary>
    public static TheoryData<string, int[], int[], int, int, int, string> Rows => new()
    {
        { "the same battle", [], [], 600, 0, 0, "" },
        { "strayed between checkpoints and came back", [], [500], 600, 251, 500, "differs between frames 251 and 500: frame chain " },
        { "state differs at a checkpoint", [500], [500], 600, 251, 500, "differs from frame 500: hash 000000000000000c expected 000000000000000b; the frames first differ between frames 251 and 500" },
        { "the chain parts before the checkpoint that differs", [500], [250, 500], 600, 1, 250, "differs between frames 1 and 250: frame chain " },
        { "stopped short", [], [], 400, 251, 500, "differs from frame 500: the replay ended at frame 400" },
        { "went on past the end", [], [], 601, 601, 601, "differs from the recording, which ended at frame 600 with hash 00000000000000e0 (the replay: frame 601" },
        { "only the end's state", [], [], -600, 600, 600, "differs from the recording, which ended at frame 600 with hash 00000000000000e0" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_replay_that_leaves_its_recording_anywhere_is_told_where_it_first_did(string change, int[] checkpoints, int[] marks, int end, int from, int to, string text)
    {
        _ = change;
        var played = Played(checkpoints, marks, end);

        var difference = ReplayVerdict.Find(Recorded, played);

        // An empty text marks the row that must verify; StartsWith would accept it for any
        // difference.
        if (text.Length == 0)
        {
            Assert.Null(difference);
            return;
        }
        Assert.NotNull(difference);
        Assert.Equal((from, to), (difference.From, difference.To));
        Assert.StartsWith(text, difference.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_without_a_chain_verifies_by_its_checkpoints_and_end_as_before()
    {
        var old = Recorded with { Chain = [] };

        // The altered marks at 250 and 500 go unnoticed, since the recording has no chain to hold
        // them against.
        Assert.Null(ReplayVerdict.Find(old, Played([], [250, 500], 600)));
        // A missing difference becomes (0, 0) here, so the assertion fails with both ranges shown.
        Assert.Equal((251, 500), ReplayVerdict.Find(old, Played([500], [], 600)) is { } d ? (d.From, d.To) : default);
    }

    /// <summary>
    /// The recording as played, with the named checkpoints and marks altered; an end past 600 folds one frame more,
    /// one short stops the chain there, and a negative end keeps every frame and changes only the last state.
    /// </summary>
    private static ReplayExpectation Played(int[] checkpoints, int[] marks, int end)
    {
        var last = Math.Abs(end);
        // A checkpoint on the last frame itself is left out, whereas a mark there is kept below.
        // With an end of 400 only checkpoint 250 remains; with 600 or 601 both do.
        var cps = Recorded.Checkpoints.Where(c => c.Frame < last).Select(c => checkpoints.Contains(c.Frame) ? c with { Hash = c.Hash + 1 } : c).ToList();
        var chain = Recorded.Chain.Where(m => m.Frame <= last).Select(m => marks.Contains(m.Frame) ? m with { Chain = m.Chain + 1 } : m).ToList();
        if (last < 600)
        {
            // An end of 400 gives marks 250 and 400. The recording has none at 400, so the
            // expected range still runs to its next mark, 500.
            chain.Add(new ChainMark(last, 0x7));
        }
        if (last > 600)
        {
            chain.Add(new ChainMark(last, 0x4));
        }
        // For an end of -600 the checkpoints and chain all match and only this hash differs, 0xE1
        // against 0xE0, so the range is the single frame 600.
        return new ReplayExpectation(last, end < 0 ? 0xE1 : Recorded.Hash, cps, chain);
    }
}
