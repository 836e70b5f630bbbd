namespace Game.Tests.Cli;

/// <summary>The relay stops answering one phone for good mid-battle (see <see cref="PhoneRig.LinkFault"/>).</summary>
[Collection(nameof(PhoneSilentRelayTests))]
public sealed class PhoneSilentRelayTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("silent")]
    public Task A_phone_whose_relay_link_fails_mid_battle_still_ends_with_a_result_and_a_verifying_replay(string fault) => rig.LinkFault(fault);
}
