using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

public class TimeLineUnitTests
{
    // Roots whose squares sit at the edges of the shortcut: the smallest values, a frame's remaining times, the
    // squeeze past 220, and the last roots below 2^52 and above it, where the general root takes over.
    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(1024L)]
    [InlineData(7_596L)]
    [InlineData(56_320L)]
    [InlineData((1L << 26) - 1)]
    [InlineData(1L << 26)]
    [InlineData(3_037_000_498L)]
    public void A_marker_offset_is_the_general_root_read_as_a_float_round_every_square(long root)
    {
        foreach (var raw in new[] { root * root - 1, root * root, root * root + 2 * root })
        {
            var remaining = Float.FromRaw(raw);
            var a = remaining.Sqrt().ToFloat() * 4f;
            var general = a > 220f ? 220f + (a - 220f) * 0.1f : a;

            Assert.Equal(BitConverter.SingleToInt32Bits(general), BitConverter.SingleToInt32Bits(TimeLineUnit.Offset(remaining)));
        }
    }
}
