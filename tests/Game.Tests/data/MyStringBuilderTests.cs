/*
 * Calls the joiner twice in a row, so text left over from the first call would spoil the second.
 */
using Game.Data;

namespace Game.Tests.Data;

public class MyStringBuilderTests
{
    [Fact]
    public void Joins_texts_skipping_absent_ones_and_starts_empty_each_call()
    {
        Assert.Equal("a1b", MyStringBuilder.Get("a", null, "1", "b"));
        Assert.Equal("x", MyStringBuilder.Get("x"));
    }
}
