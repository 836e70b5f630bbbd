/*
 * Checks how the hash file beside a replay is read: well-formed text must parse to the right
 * values and come back unchanged, and a bad chain or checkpoint line must be refused with its line
 * number. Each test writes r.hash and then asks for r.txt, which need not exist, because the
 * reader derives the hash file's path from the replay's.
 */
using Game.Cli;

namespace Game.Tests.Cli;

public sealed class ReplayExpectationTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("frame 600\nhash 00000000000000e0\n", 0, 0)]
    [InlineData("frame 600\nhash 00000000000000e0\ncheckpoint 250 000000000000000a\ncheckpoint 500 000000000000000b\n", 2, 0)]
    [InlineData("frame 600\nhash 00000000000000e0\ncheckpoint 250 000000000000000a\nchain 250 0000000000000001\nchain 600 0000000000000003\n", 1, 2)]
    public void Every_form_of_the_file_reads_back_as_it_was_written(string text, int checkpoints, int marks)
    {
        File.WriteAllText(run["r.hash"], text);

        var read = ReplayExpectation.Read(run["r.txt"])!;

        Assert.Equal((600, 0xE0UL, checkpoints, marks), (read.Frame, read.Hash, read.Checkpoints.Count, read.Chain.Count));
        Assert.Equal(text, read.Text);
    }

    [Theory]
    [InlineData("chain 250 0000000000000001\ncheckpoint 500 000000000000000b\n", 4)]
    [InlineData("chain 500 0000000000000001\nchain 250 0000000000000002\n", 4)]
    [InlineData("chain 601 0000000000000001\n", 3)]
    [InlineData("chain 250 nothex\n", 3)]
    public void Chain_lines_out_of_order_past_the_end_or_not_hex_are_refused_by_line(string tail, int line)
    {
        File.WriteAllText(run["r.hash"], "frame 600\nhash 00000000000000e0\n" + tail);

        var refused = Assert.Throws<CommandFailure>(() => ReplayExpectation.Read(run["r.txt"]));

        Assert.Contains("line " + line + " is not a checkpoint or a chain mark", refused.Message, StringComparison.Ordinal);
    }
}
