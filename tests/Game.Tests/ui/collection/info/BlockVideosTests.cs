/*
 * Checks the two pure sums behind the video page: megabytes turned into bytes, and bytes received
 * turned into a percentage.
 */
using Game.Ui.Collection.Info;

namespace Game.Tests.Ui.Collection.Info;

public sealed class BlockVideosTests
{
    /// <summary>
    /// A megabyte is 1,048,576 bytes, so the decimal 12.7 gives 13,316,915.2 and rounds up to
    /// 13,316,916. The nearest float times 1,048,576 is exactly 13,316,915, so rounding up that
    /// plain product would fail this row. Zero, negative and NaN sizes count as 0.
    /// </summary>
    [Theory]
    [InlineData(12.7f, 13316916UL)]
    [InlineData(0.4f, 419431UL)]
    [InlineData(2f, 2097152UL)]
    [InlineData(0f, 0UL)]
    [InlineData(-1f, 0UL)]
    [InlineData(float.NaN, 0UL)]
    public void A_missing_clip_counts_its_megabytes_rounded_up_to_a_byte(float megabytes, ulong bytes) =>
        Assert.Equal(bytes, BlockVideos.Bytes(megabytes));

    /// <summary>
    /// Fractions are cut, so 999 of 1000 is 99, and an excess such as 1200 of 1000 stops at 100.
    /// Nothing received or a zero total gives null.
    /// </summary>
    [Theory]
    [InlineData(0UL, 1000UL, null)]
    [InlineData(250UL, 1000UL, 25)]
    [InlineData(999UL, 1000UL, 99)]
    [InlineData(1200UL, 1000UL, 100)]
    [InlineData(50UL, 0UL, null)]
    public void The_percentage_waits_for_a_first_byte_and_never_divides_by_nothing(ulong received, ulong total, int? percent) =>
        Assert.Equal(percent, BlockVideos.Percent(received, total));
}
