/*
 * Has one phone play the tutorial and then a match, and checks the recordings of both. The match
 * goes through the rig's check, while the tutorial's replay is run here by a separate replay
 * command, whose verdict and hash are compared with what the phone printed.
 */
using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>A new `game phone` asked for the first battle plays it before its match.</summary>
[Collection(nameof(PhoneTutorialTests))]
public sealed class PhoneTutorialTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task A_new_phone_asked_for_the_tutorial_plays_it_to_its_result_then_its_match_and_both_replays_verify()
    {
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);

        var phone = await rig.Verified(await CliRun.Finish(rig.Phone(services, "tutorial", "--tutorial")), data);
        // The replay's path is read from the phone's own output, and the replay gets the same data
        // folder as the server.
        var tutorial = await CliRun.Finish(CliRun.Start(rig.Dir, "UTC", "replay", phone.Line("tutorial replay "), "--data", data));

        Assert.Contains("playing the tutorial battle", phone.Output, StringComparison.Ordinal);
        Assert.Matches(@"(?m)^tutorial: (won|lose|draw) at frame \d+$", phone.Output);
        Assert.True(tutorial.Code == 0, tutorial.Described());
        Assert.Equal("verified", tutorial.Verdict);
        Assert.Equal(phone.Line("tutorial hash "), tutorial.Hash);
    }
}
