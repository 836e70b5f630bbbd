using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>
/// A phone whose game server or relay is missing or never answers fails at once, naming what did not
/// answer, instead of at its time-out. Each test owns its listeners, so the class runs beside the others.
/// </summary>
[Collection(nameof(PhoneSilenceTests))]
public sealed class PhoneSilenceTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task A_phone_with_no_server_says_so_in_one_line_long_before_its_timeout_and_leaves_nothing()
    {
        var server = "http://127.0.0.1:" + PhoneRig.ClosedPort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(rig["tmp"]);

        var phone = await CliRun.Finish(CliRun.Start(rig.Dir, [("TMPDIR", rig["tmp"])], "phone", "--server", server, "--out", rig["out"], "--timeout", PhoneRig.Timeout));

        Assert.Equal((1, "game phone: no game server answers at " + server), (phone.Code, phone.Error.Trim()));
        Assert.Equal(["tmp/"], rig.Files().Keys);
    }

    /// <summary>
    /// A server, or a relay, that takes the connection and never says a word: the game's own deadline gives up
    /// on the request, and the phone fails naming it well inside its time-out of 30 s, rather than at the time-out.
    /// </summary>
    [Theory]
    [InlineData("server", "game phone: no answer from the game server to GET {silent}/cdn/")]
    [InlineData("relay", "game phone: the relay at {silent}/relay took the connection but did not answer the sign-in within 10 s")]
    public async Task A_phone_facing_a_listener_that_never_answers_fails_naming_what_got_no_answer(string silentOne, string expected)
    {
        using var silent = new SilentListener();
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var (server, relay, address) = silentOne == "server"
            ? ("http://127.0.0.1:" + silent.Port, services.RelayAddress.ToString(), "http://127.0.0.1:" + silent.Port)
            : (services.ServerAddress, "ws://127.0.0.1:" + silent.Port + "/relay", "ws://127.0.0.1:" + silent.Port);

        var phone = await CliRun.Finish(CliRun.Start(rig.Dir, "UTC", "phone", "--server", server, "--relay", relay, "--out", rig["out"], "--fast", "--timeout", "30"));

        Assert.True(phone.Code == 1, phone.Output + phone.Error);
        Assert.StartsWith(expected.Replace("{silent}", address, StringComparison.Ordinal), phone.Error.Trim(), StringComparison.Ordinal);
        Assert.Single(phone.Error.Trim().Split('\n'));
        Assert.False(Directory.Exists(rig["out"]));
    }

    /// <summary>Takes every connection and never reads or writes a byte.</summary>
    private sealed class SilentListener : IDisposable
    {
        private readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly List<System.Net.Sockets.Socket> held = [];

        public SilentListener()
        {
            listener.Start();
            _ = Task.Run(async () =>
            {
                while (true)
                {
                    var socket = await listener.AcceptSocketAsync();
                    lock (held)
                    {
                        held.Add(socket);
                    }
                }
            });
        }

        public string Port => ((System.Net.IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void Dispose()
        {
            listener.Stop();
            lock (held)
            {
                held.ForEach(s => s.Dispose());
            }
        }
    }
}
