using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Enemies;

/// <summary>The field's share of the battle's state hash; display state (bars, banners, order) stays out.</summary>
public partial class MonsterManager
{
    public virtual void AddState(StateHasher h)
    {
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));
        WaveState.Add(h, wave);
        AddWalkingDead(h, AddListed(h));
        AddParts(h);
    }

    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(Player).Add(totalBonusHp).Add(lastMonsterBonusHp).Add((int)currentType).Add(currentMonsterCount)
            .Add(ReservedMonsterCount).Add(wave.EnemyIndex).Add(PlayerInfo.IsMaster ? indexPlayer : indexOpponent).Add(PlayerInfo.IsMaster ? indexOpponent : indexPlayer)
            .Add(summonInterval).Add(wait).Add(delayDecrease).Add(ClockSlowEndTime).Add(MaxClockSlow)
            .Add(FirstKillSkillId).Add(FirstKillSkillFlip).Add(FirstKillSkill is not null)
            .Add(m_speedBumpDuration).Add(m_speedBumpChance).Add(m_speedBumpSlow).Add(thingsOnWay.Count);

    /// <summary>The listed monsters, each stamped with the walk's own number, which it returns.</summary>
    private int AddListed(StateHasher h)
    {
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(monsterList);
        h.Add(list.Length);
        var stamp = ++listedStamp;
        // Which of the shown children are walking dead follows from the list, so the last walk's finds hold only
        // while it names the same monsters in the same order; an entry is written only when it differs.
        if (!ReferenceEquals(walksOf, this))
        {
            // A copy of a field shares its original's arrays: it starts its own.
            (walksOf, listedSeen, listedSeenCount, walkingDead, walkedParent) = (this, [], -1, [], null);
        }
        listedAsWalked = list.Length == listedSeenCount;
        if (list.Length > listedSeen.Length)
        {
            System.Array.Resize(ref listedSeen, System.Math.Max(8, list.Length * 2));
        }
        listedSeenCount = list.Length;
        for (var i = 0; i < list.Length; i++)
        {
            var listed = list[i];
            if (!ReferenceEquals(listedSeen[i], listed))
            {
                listedSeen[i] = listed;
                listedAsWalked = false;
            }
            if (listed is not null)
            {
                listed.ListedStamp = stamp;
                listed.AddState(h);
            }
            else
            {
                h.Add(-1);
            }
        }
        return stamp;
    }

    private void AddParts(StateHasher h)
    {
        h.Add(blackHole is not null);
        if (blackHole is not null)
        {
            h.Add(blackHole).Add(blackHole.BlockId).Add(blackHole.Count);
        }
        h.Add(kinds);
        _ = h.IsDigest ? h.End(AddUnits(h.BeginDigest())) : h.End(AddUnits(h.Begin()));
        // Both sides' pumps run on the PLAYER side's object; each field hashes its own side's share of it.
        var pump = Player == PlayerType.PLAYER ? manaPump : OpponentMonsterManager?.manaPump;
        if (pump?.SideOf(Player) is { HoldsState: true } pumping)
        {
            h.Add(pumping);
        }
        feverMon?.AddUnitState(h);
        copyMon?.AddUnitState(h);
        h.Add(Nimbus is not null);
        Nimbus?.AddState(h);
        h.Add(SkillEffects);
        if (legoControl is { HoldsState: true } bricks)
        {
            h.Add(bricks);
        }
    }

    /// <summary>
    /// Monsters killed in the simulation leave the list but walk on until the shot lands, and may still
    /// reach the goal; those still shown under the field's parent are hashed too, in child order.
    /// </summary>
    private void AddWalkingDead(StateHasher h, int stamp)
    {
        if (MonsterParent is null)
        {
            return;
        }
        // The parent's own count and child lookups: the read-only list's are an interface call per child.
        var parent = MonsterParent;
        var count = parent.ChildCount;
        h.Add(count);
        // The digest that keeps parts takes the last walk's finds while the list and the children stand as they
        // stood; a full read walks every time, and so checks them.
        if (h.KeepsParts && listedAsWalked && ReferenceEquals(parent, walkedParent) && parent.ChildrenStamp == walkedAt)
        {
            foreach (var dead in walkingDead.AsSpan(0, walkingDeadCount))
            {
                dead.AddState(h);
            }
            return;
        }
        // Taken before the walk, so that a change while it runs is seen at the next one.
        (walkedParent, walkedAt) = (parent, parent.ChildrenStamp);
        var found = 0;
        for (var i = 0; i < count; i++)
        {
            // A monster the list walk above stamped is listed; a search of the list per child cost the square of the field.
            // A hidden child is never hashed, so it is passed over before its monster is looked up.
            if (parent.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<Monster>() is { } m && m.ListedStamp != stamp)
            {
                m.AddState(h);
                Found(ref found, m);
            }
        }
        walkingDeadCount = found;
    }

    // Noted in the order walked; an entry is written only when it differs.
    private void Found(ref int found, Monster m)
    {
        if (found == walkingDead.Length)
        {
            System.Array.Resize(ref walkingDead, System.Math.Max(4, found * 2));
        }
        if (!ReferenceEquals(walkingDead[found], m))
        {
            walkingDead[found] = m;
        }
        found++;
    }

    // The field these were noted by, the listed monsters as the last digest read them, and whether this digest's list names the same ones.
    private MonsterManager? walksOf;
    private Monster?[] listedSeen = [];
    private int listedSeenCount = -1;
    private bool listedAsWalked;

    // The walking dead the last walk found, in child order, under which parent and at which of its children's stamps.
    private Monster[] walkingDead = [];
    private int walkingDeadCount;
    private Engine.GameObject? walkedParent;
    private int walkedAt;

    // Unique to each walk of any field, so a stamp left by another field's walk, or an earlier one, never reads as listed here.
    private static int listedStamp;

    // One run for the three units, folded without a call per value.
    private TFold AddUnits<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        AddUnit(AddUnit(AddUnit(fold, feverMon), copyMon), manaPump);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static TFold AddUnit<TFold>(TFold fold, Monster? unit)
        where TFold : struct, IStateFold<TFold> =>
        unit is null ? fold.Add(false) : fold.Add(true).Add(unit.Position).Add(unit.GameObject.ActiveSelf);
}
