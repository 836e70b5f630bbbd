using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>The song and the shout: their end times, and the one clock boost that both sides share.</summary>
public class SkillCheerTests
{
    private readonly MonsterFieldFixture f = new();

    private static SkillManager Side(PlayerType type, int duration, int effect)
    {
        var skills = new SkillManager();
        var data = new UserGameData(type)
        {
            CheerSongDuration = duration, CheerSongEffect = effect, CheerShoutDuration = duration, CheerShoutEffect = effect,
        };
        skills.SetSide(null, null, data, new AttackManager());
        return skills;
    }

    private void StepTo(int ms)
    {
        while (LTime.time < new Float(ms))
        {
            f.Step();
        }
    }

    [Fact]
    public void A_second_song_keeps_the_bonus_until_its_own_end()
    {
        var side = Side(PlayerType.PLAYER, 1000, 2000);
        side.SkillSong();
        StepTo(600);
        side.SkillSong();

        StepTo(1100);
        Assert.Equal(new Float16(2000) / new Float16(10000), side.attackManager!.SongDamageBonus);
        StepTo(1700);
        Assert.Equal(Float16.Zero, side.attackManager.SongDamageBonus);
    }

    [Fact]
    public void Each_sides_shout_ends_the_shared_boost_at_its_own_end_time()
    {
        var player = Side(PlayerType.PLAYER, 1000, 3000);
        var opponent = Side(PlayerType.OPPONENT, 3000, 5000);
        player.SkillShout();
        opponent.SkillShout();
        Assert.Equal(new Float(5000), LTime.matchBoost);

        StepTo(1100);

        // The opponent's shout still runs, yet the player's end timer has cleared the one boost of the battle.
        Assert.Equal(Float.Zero, LTime.matchBoost);
    }
}
