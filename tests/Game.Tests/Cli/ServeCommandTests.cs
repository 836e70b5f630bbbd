namespace Game.Tests.Cli;

/// <summary>`game serve` in-process: both services come up on loopback and go down at the end of input; the phone tests talk to them.</summary>
public sealed class ServeCommandTests
{
    [Fact]
    public void Serves_the_game_server_and_the_relay_on_loopback_until_the_input_ends()
    {
        using var cli = new CliRun();

        var result = CliRun.RunWithInput("", "serve", "--port", "0", "--relay-port", "0");

        Assert.True(result.Code == 0, result.Error);
        Assert.Matches(@"^http://127\.0\.0\.1:\d+$", result.Line("game server "));
        Assert.Matches(@"^ws://127\.0\.0\.1:\d+/relay$", result.Line("relay "));
        Assert.EndsWith("stopped", result.Output.TrimEnd(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--ai-level", "0")]
    public void Refuses_an_option_out_of_range(string option, string value)
    {
        var result = CliRun.Run("serve", option, value);

        Assert.Equal(2, result.Code);
        Assert.Contains(option, result.Error, StringComparison.Ordinal);
    }
}
