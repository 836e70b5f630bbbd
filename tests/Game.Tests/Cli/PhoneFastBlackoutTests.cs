namespace Game.Tests.Cli;

/// <summary>
/// One phone's relay link goes silent both ways mid-battle under --fast (see <see cref="PhoneRig.LinkFault"/>): a class
/// of its own, so it runs beside the real-time blackout rather than after it.
/// </summary>
[Collection(nameof(PhoneFastBlackoutTests))]
public sealed class PhoneFastBlackoutTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("fast-blackout")]
    public Task A_phone_whose_relay_link_fails_mid_battle_still_ends_with_a_result_and_a_verifying_replay(string fault) => rig.LinkFault(fault);
}
