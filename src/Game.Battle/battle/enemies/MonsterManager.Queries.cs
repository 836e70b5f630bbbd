using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Ai;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// Target queries. "Alive" is <see cref="Monster.IsDead"/> false, so a monster killed in the simulation
/// is found by none of them while it still walks; in a team battle super cars are never targets.
/// </summary>
public partial class MonsterManager
{
    private static readonly Float LastStart = new(int.MaxValue);

    public CustomList<Monster> GetAllMonster() => monsterList;

    /// <summary>The furthest walked; on equal distances the later entry wins.</summary>
    public Monster? GetFirstMonster(bool log = false)
    {
        Monster? first = null;
        var best = Float.Zero;
        var team = IsTeam;
        foreach (var m in CollectionsMarshal.AsSpan(monsterList))
        {
            if (IsTarget(m, team) && m.MoveAmount >= best)
            {
                (first, best) = (m, m.MoveAmount);
            }
        }
        return first;
    }

    /// <summary>The least walked; on equal distances the earlier entry wins.</summary>
    public Monster? GetLastMonster()
    {
        Monster? last = null;
        var best = LastStart;
        var team = IsTeam;
        foreach (var m in CollectionsMarshal.AsSpan(monsterList))
        {
            if (IsTarget(m, team) && m.MoveAmount < best)
            {
                (last, best) = (m, m.MoveAmount);
            }
        }
        return last;
    }

    /// <summary>The most simulated hit points; on ties the later entry wins.</summary>
    public Monster? GetStrongestMonster()
    {
        Monster? strongest = null;
        var best = Float16.Zero;
        var team = IsTeam;
        foreach (var m in CollectionsMarshal.AsSpan(monsterList))
        {
            if (IsTarget(m, team) && m.actualHP >= best)
            {
                (strongest, best) = (m, m.actualHP);
            }
        }
        return strongest;
    }

    /// <summary>One draw of the monster stream over the alive monsters in list order; no draw on an empty field.</summary>
    public Monster? GetRandomMonster()
    {
        var count = 0;
        var team = IsTeam;
        foreach (var m in CollectionsMarshal.AsSpan(monsterList))
        {
            if (IsTarget(m, team))
            {
                count++;
            }
        }
        if (count == 0 || randFac is null)
        {
            return null;
        }
        var pick = (randFac.MonsterRandom() * count).ToInt();
        foreach (var m in CollectionsMarshal.AsSpan(monsterList))
        {
            if (IsTarget(m, team) && pick-- == 0)
            {
                return m;
            }
        }
        return null;
    }

    public Monster? GetMonster(TargetType type, int value)
    {
        switch (type)
        {
            case TargetType.FRONT:
                return GetFirstMonster(false);
            case TargetType.BEHIND:
                return GetLastMonster();
            case TargetType.RANDOM:
                return GetRandomMonster();
            case TargetType.FROM_GOAL:
                var first = GetFirstMonster(false);
                if (first is null)
                {
                    return null;
                }
                var near = new Float(1) - new Float(value) / new Float(10000);
                return GetProgress(first.Position) >= near ? first : GetRandomMonster();
            default:
                return null;
        }
    }

    /// <summary>This side's monster, or in a team battle one that has turned its first corner.</summary>
    public bool CheckPlayer(Monster mon) => mon.Player == Player || (IsTeam && mon.RouteIndex > 1);

    public Monster? GetPositionRadius(Monster mon, Float radius, RandomFactory facRandom) =>
        GetPositionRadius(mon.Position, radius, facRandom, mon.Index);

    /// <summary>
    /// One skill-stream draw over the monsters strictly inside the radius; in a team battle the partner's
    /// list is walked too, so a shared monster stands there twice.
    /// </summary>
    public Monster? GetPositionRadius(FVector pos, Float radius, RandomFactory facRandom, int not_id)
    {
        tmpListMon.Clear();
        var team = IsTeam;
        Collect(monsterList, pos, radius, not_id, skipCars: team);
        if (team && OpponentMonsterManager is not null)
        {
            Collect(OpponentMonsterManager.monsterList, pos, radius, not_id, skipCars: false);
        }
        if (tmpListMon.Count == 0)
        {
            return null;
        }
        return tmpListMon[(facRandom.SkillRandom() * tmpListMon.Count).ToInt()];
    }

    private void Collect(CustomList<Monster> list, FVector pos, Float radius, int notId, bool skipCars)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (m.Index != notId && !m.IsDead() && CheckPlayer(m) && !(skipCars && m is SuperCar)
                && FVector.Distance(pos, m.Position) < radius)
            {
                tmpListMon.Add(m);
            }
        }
    }

    // A super car is dead to IsDead in a team battle and passed over here anyway, so the base check answers for every kind.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsTarget(Monster m, bool team) => !m.IsOwnDead && !(team && m is SuperCar);

    /// <summary>What the AI reads of this field: the front monster's progress and whether it is a boss; it reads, never changes.</summary>
    public AIMonsterView AIView() => new()
    {
        GetFirstMonster = () => GetFirstMonster() is { } m ? new LeadingMonster(GetProgress(m.Position), m.Data.IsBoss) : null,
        ClickFever = () => feverMon?.OnClick(),
    };

    /// <summary>The open black hole that takes the attacks of <paramref name="id"/>; none once its hits are used up.</summary>
    public BlackHole? GetBlackHole(int id) =>
        blackHole is not null && blackHole.BlockId == id && blackHole.actualHP > Float16.Zero ? blackHole : null;

    public FeverMon? GetFeverMon() => feverMon;

    public CopyMon? GetCopyMon() => copyMon;

    public ManaPump? GetManaPump() => manaPump;
}
