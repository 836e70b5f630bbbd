using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

/// <summary>
/// The tesla's eight values are added as a kept run until one is written: every way they are written must drop
/// the run, so the keeping digest stays the one a fresh read gives.
/// </summary>
public class KeptTeslaDigestTests
{
    private static readonly Dictionary<string, Action<BoardTesla>> Writes = new()
    {
        ["a charge"] = t => t.Charge(new Float(4000), 2, 0, 10000),
        ["a charge past the cap"] = t => { t.overChainCnt = new Float16(1); t.Charge(new Float(20000), 3, 0, 5000); },
        ["an over-charge"] = t => { t.overChargeStack = new Float16(2); t.OverCharge(new Float(3000), 2, 500, 4); },
        ["an over-charge without its stacks"] = t => t.OverCharge(new Float(3000), 2, 500, 4),
        ["the stacks set"] = t => t.overChargeStack = new Float16(3),
        ["the longest charge set"] = t => t.maxChargeTime = new Float(7),
        ["the cool-down set"] = t => t.overChargeCool = new Float(9),
        ["the over-charge's length set"] = t => t.overMax = new Float(11),
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    private static ulong Read(BoardTesla t) => StateHasher.ForDigest(keepParts: false).Add(t).Value;

    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_a_value_drops_the_kept_run(string name)
    {
        LTime.Reset();
        var tesla = new BoardTesla();
        var digest = StateHasher.ForDigest();
        Assert.Equal(Read(tesla), digest.Restart().Add(tesla).Value);
        var stood = Read(tesla);

        Writes[name](tesla);

        Assert.NotEqual(stood, Read(tesla));
        Assert.Equal(Read(tesla), digest.Restart().Add(tesla).Value);
        // Kept again: the same contribution a second time, from another running value too.
        Assert.Equal(Read(tesla), digest.Restart().Add(tesla).Value);
        Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(1).Add(tesla).Value, digest.Restart().Add(1).Add(tesla).Value);
    }
}
