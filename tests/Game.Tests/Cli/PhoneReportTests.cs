using Game.Cli;

namespace Game.Tests.Cli;

/// <summary>A lone phone's battle report, answered every way but the plain one, against a server of its own.</summary>
[Collection(nameof(PhoneReportTests))]
public sealed class PhoneReportTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The server's answer to the report is not the result: two reports that disagree, a refusal, or an answer that
    /// comes after the phone gave up on it ("The network is unstable.", whose retry is told the result was taken).
    /// The phone taps the message away and leaves through the exit, as a player would.
    /// </summary>
    [Theory]
    [InlineData("disputed")]
    [InlineData("refused")]
    [InlineData("late")]
    public async Task A_phone_leaves_the_result_screen_whatever_the_server_answers_its_report(string answer)
    {
        var data = rig.DataWithWait(1);
        await using var services = await LoopbackServices.StartAsync(data, 0, 0);
        services.Server.Script.Next("BATTLE_RESULT", answer switch
        {
            "disputed" => GameServer.ScriptedAnswer.Error(409, 460.28f, "the two reports disagree"),
            "refused" => GameServer.ScriptedAnswer.Error(460, 460.5f, "the recording does not reach the claimed result"),
            _ => GameServer.ScriptedAnswer.Late(TimeSpan.FromSeconds(100)),
        });

        var phone = await rig.Verified(await CliRun.Finish(rig.Phone(services, "lone")), data);

        Assert.Matches("(?m)^result screen: (win|lose|draw)(, trophies [-+]?\\d+)?\nback in the lobby$", phone.Output);
        Assert.Equal(answer == "late" ? 2 : 1, services.Server.Requests.Count(r => r.Code == "BATTLE_RESULT"));
    }
}
