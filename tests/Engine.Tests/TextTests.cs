using Engine;

namespace Engine.Tests;

public class TextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12345, "12345")]
    [InlineData(-70000, "-70000")]
    [InlineData(999999, "999999")]
    public void A_number_reads_as_its_invariant_text(long number, string shown)
    {
        var text = new GameObject("label").AddComponent<Text>();
        text.SetNumber(number);
        Assert.Equal(shown, text.Value);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_latest_of_a_text_and_a_number_is_shown()
    {
        var text = new GameObject("label").AddComponent<Text>();
        text.SetNumber(10001);
        text.Value = "M";
        Assert.Equal("M", text.Value);
        text.SetNumber(10002);
        Assert.Equal("10002", text.Value);
        text.SetNumber(10003);
        Assert.Equal("10003", text.Value);
    }
}
