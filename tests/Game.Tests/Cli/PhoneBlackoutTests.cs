namespace Game.Tests.Cli;

/// <summary>One phone's relay link goes silent both ways mid-battle (see <see cref="PhoneRig.LinkFault"/>), in real time.</summary>
[Collection(nameof(PhoneBlackoutTests))]
public sealed class PhoneBlackoutTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("blackout")]
    public Task A_phone_whose_relay_link_fails_mid_battle_still_ends_with_a_result_and_a_verifying_replay(string fault) => rig.LinkFault(fault);
}
