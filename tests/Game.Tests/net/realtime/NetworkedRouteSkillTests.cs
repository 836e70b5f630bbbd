using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Net.Realtime;

/// <summary>Route objects and effects sent across boards, on two phones that each draw the sides the other way round.</summary>
// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(NetworkedRouteSkillTests))]
public sealed class NetworkedRouteSkillTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_phones_with_route_skill_decks_stay_in_step_frame_by_frame(bool team)
    {
        // The sample duel waves end the battle before the blocks have fired much; the small ones give it time.
        using var pair = new PhonePair(sampleWaves: team, team: team, masterDeck: [10020, 10024, 10025, 10027, 10037], otherDeck: [10028, 10020, 10025, 10027, 10037]);
        pair.Load();
        pair.TickUntil(() => Past(pair, pair.A) && Past(pair, pair.B), 6000);

        var sent = team ? new[] { SkillEffectType.INSTALLATION_SLIDE_ENEMY, SkillEffectType.FISHING_BLOCK_PARTY, SkillEffectType.SUPER_MATCH_CHANCE_BONUS }
            : [SkillEffectType.INSTALLATION_SLIDE_ENEMY, SkillEffectType.FISHING_BLOCK_BATTLE, SkillEffectType.PUZZLE_FREEZING];
        Assert.All(sent, type => Assert.True(pair.On<int>(pair.A, "Fired", (int)type) > 0, type + " never ran"));
        Assert.Equal((0, 0), (pair.On<int>(pair.A, "Desyncs"), pair.On<int>(pair.B, "Desyncs")));
        Assert.Equal(pair.On<string[]>(pair.A, "Executed"), pair.On<string[]>(pair.B, "Executed"));
        var frames = pair.On<int[]>(pair.A, "HashedFrames");
        Assert.NotEmpty(frames);
        foreach (var frame in frames.Intersect(pair.On<int[]>(pair.B, "HashedFrames")))
        {
            Assert.Equal(pair.On<ulong>(pair.A, "HashAt", frame), pair.On<ulong>(pair.B, "HashAt", frame));
        }
    }

    private static bool Past(PhonePair pair, PhoneContext phone) =>
        pair.On<int>(phone, "Frame") >= 2500 || pair.On<int>(phone, "EndFrame") >= 0;
}
