using Game.Net.Server;

namespace Game.Tests.Net.Server;

public sealed class ServerDateTimeTests
{
    [Theory]
    [InlineData("2025-01-31 23:59:58", true)]
    [InlineData("2025-01-31T23:59:58", false)]
    [InlineData("31/01/2025 23:59:58", false)]
    [InlineData("", false)]
    [UseCulture("th-TH")]
    public void Server_times_are_read_in_one_invariant_form(string text, bool reads)
    {
        // This culture counts years in another calendar; the server's texts must not shift with it.
        Assert.Equal(reads, ServerDateTime.TryParseUtc(text, out var utc));
        if (reads)
        {
            Assert.Equal((2025, 1, 31, 23, 59, 58), (utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second));
        }
    }
}
