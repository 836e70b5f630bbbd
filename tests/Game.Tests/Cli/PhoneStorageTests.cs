/*
 * Starts the phone program twice against one loopback server, giving both runs the same storage
 * folder, and compares the guest account that each run prints. The server stays up for both runs,
 * so its account list shows whether the second start signed in again or registered a new guest.
 */
using System.Diagnostics;
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>A `game phone` that keeps its storage between starts, as a phone keeps its settings.</summary>
[Collection(nameof(PhoneStorageTests))]
public sealed class PhoneStorageTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task A_phone_started_again_from_its_storage_signs_in_as_the_same_guest()
    {
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        var storage = rig["storage"];
        // Each call starts a process at once, so the second call must wait until the first run has
        // finished and left its storage behind. Only the output folder differs between the two.
        Process Kept(string name) => CliRun.Start(rig.Dir, "UTC", "phone", "--mode", "duel", "--server", services.ServerAddress,
            "--relay", services.RelayAddress.ToString(), "--out", rig[name], "--fast", "--timeout", PhoneRig.Timeout, "--storage", storage);

        var first = await rig.Verified(await CliRun.Finish(Kept("first")), data);
        var second = await rig.Verified(await CliRun.Finish(Kept("second")), data);

        Assert.Equal(first.Line("signed in as guest account "), second.Line("signed in as guest account "));
        Assert.Single(services.Server.Accounts.All);
        Assert.True(File.Exists(Path.Combine(storage, "prefs.json")));
    }
}
