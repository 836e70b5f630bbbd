using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>One side's skill runner: finds the skills of a block that answer a moment and sums their values.</summary>
public partial class SkillManager
{
    public UserGameData? userGameData;
    private SkillRun? skillRun;
    private Action<int>? endSong;
    private Action<int>? endShout;
    private readonly SkillSums sums = new();

    public SkillRun? Run => skillRun;

    public virtual void Initialize(RandomFactory random)
    {
        this.random = random;
        skillRun = new SkillRun(this);
        // The song and shout end timers are made here, not at a battle's first song or shout.
        (endSong, endShout) = (EndSong, EndShout);
        if (userGameData is { } data)
        {
            data.OnMaxSongPoint = SkillSong;
            data.OnMaxShoutPoint = SkillShout;
        }
    }

    /// <summary>
    /// Runs, in slot order, every skill of kind <paramref name="blockId"/> whose condition is
    /// <paramref name="condition"/>, each with its own value sums; a unit runs to its end before the next slot.
    /// </summary>
    public virtual void Skill(
        SkillCondition condition,
        int blockId,
        int blockLevel,
        SkillObject? owner,
        SkillObject? after,
        FVector from,
        SkillObject? target,
        BlockGroup? puzzle,
        Float16 damage,
        int count,
        Float16 totalDamage,
        bool isUpgrade,
        bool isLevelup)
    {
        if (skillRun is null || userGameData is not { } data)
        {
            return;
        }
        var power = data.GetPowerUp(blockId);
        ref readonly var entries = ref sums.Find(data, condition, blockId, blockLevel, power, out var found);
        if (found)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                Run(entries[i]);
            }
            return;
        }
        DeckRows? rows = null;
        for (var slot = 0; slot < 3; slot++)
        {
            if (SkillSums.Read(data, condition, blockId, blockLevel, power, slot, ref rows) is { } e)
            {
                Run(e);
            }
        }

        void Run(SkillSums.Entry e) =>
            skillRun.Skill(e.Type, condition, e.Id, e.Value1, e.Value2, e.Value3, e.Cooldown, e.Chance, e.Duration,
                owner, after, from, target, puzzle, damage, count, totalDamage, isUpgrade, isLevelup);
    }

    /// <summary>The song: the side's attacks hit harder until its end time.</summary>
    public virtual void SkillSong()
    {
        var data = userGameData ?? throw new InvalidOperationException("SkillManager has no UserGameData");
        var duration = new Float(data.CheerSongDuration);
        data.SetCheerSongPoint(0);
        boardManager?.AniSong(true);
        data.CheerSongEndTime = LTime.time + duration;
        if (attackManager is { } attacks)
        {
            attacks.SongDamageBonus = new Float16(data.CheerSongEffect) / new Float16(10000);
        }
        Battle.Enemies.EffectManager.Instance?.ShowLionSuper(Player, data.CheerSongDuration);
        Updator.Instance?.AddCoroutine(endSong ??= EndSong, 0, duration, false);
    }

    /// <summary>A later song may have pushed the end time on; only the last timer ends the bonus.</summary>
    private void EndSong(int _)
    {
        if (userGameData is null || userGameData.CheerSongEndTime > LTime.time)
        {
            return;
        }
        if (attackManager is { } attacks)
        {
            attacks.SongDamageBonus = Float16.Zero;
        }
        boardManager?.AniSong(false);
    }

    /// <summary>The shout effect: speeds up the whole match clock for the shout's duration.</summary>
    public virtual void SkillShout()
    {
        var data = userGameData ?? throw new InvalidOperationException("SkillManager has no UserGameData");
        var duration = new Float(data.CheerShoutDuration);
        data.SetCheerShoutPoint(0);
        boardManager?.AniShout(true);
        data.CheerShoutEndTime = LTime.time + duration;
        LTime.matchBoost = new Float(data.CheerShoutEffect);
        Battle.Enemies.EffectManager.Instance?.ShowLionSuper(Player, data.CheerShoutDuration);
        Updator.Instance?.AddCoroutine(endShout ??= EndShout, 0, duration, false);
    }

    /// <summary>A later shout may have pushed the end time on; only the last timer clears the boost.</summary>
    private void EndShout(int _)
    {
        if (userGameData is not null && LTime.time >= userGameData.CheerShoutEndTime)
        {
            LTime.matchBoost = Float.Zero;
            boardManager?.AniShout(false);
        }
    }

    /// <summary>A duel: the other side's skill reaches this board.</summary>
    public virtual void SkillAttacked(SkillParameter param) =>
        skillRun?.SkillAttacked(DBWrapper.GetSkillData(param.id)?.EffectType ?? SkillEffectType.NONE, param);

    /// <summary>A team battle: a skill helps this board.</summary>
    public virtual void SkillHelped(SkillParameter param)
    {
        var type = DBWrapper.GetSkillData(param.id)?.EffectType ?? SkillEffectType.NONE;
        skillRun?.SkillHelped(type, param);
        Log.Write($"SkillManager :: SkillHelped {type}");
    }
}
