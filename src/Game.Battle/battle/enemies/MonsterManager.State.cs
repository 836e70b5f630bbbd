using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Enemies;

/// <summary>The field's share of the battle's state hash; display state (bars, banners, order) stays out.</summary>
public partial class MonsterManager
{
    public virtual void AddState(StateHasher h)
    {
        if (h.KeepsParts)
        {
            AddKeptValues(h);
            AddMonstersKept(h);
        }
        else
        {
            _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));
            WaveState.Add(h, wave);
            AddWalkingDead(h, AddListed(h));
        }
        AddParts(h);
    }

    // The field's own values and its wave's in the digest: all but a few stand still for most of a wave, so their
    // run is kept folded from 0 with the moving ones at zero, and the moving ones' terms are XORed in (the fold is
    // linear over XOR). Every other field value it reads is a property whose writes count on valueWrites, a new
    // wave counts there too, and the wave's own values count on Wave.Writes.
    private const int ValuesLength = 21 + 8;
    private const int EnemyIndexAt = 6;
    private const int WaitAt = 10;
    private const int FirstKillAt = 16;
    private const int OnWayAt = 20;
    private const int ValuesTurn = 23 * ValuesLength % 64;

    // The run folded from 0 with the moving values at zero, the counts of writes and the side naming it was folded at.
    private ulong keptValues;
    private int keptValuesAt = -1;
    private long keptWaveWrites;
    private bool keptValuesMaster;
    private int valueWrites;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void SetCounted<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            valueWrites++;
        }
    }

    private void AddKeptValues(StateHasher h)
    {
        if (keptValuesAt != valueWrites || keptWaveWrites != Game.Data.Tables.Wave.Writes || keptValuesMaster != PlayerInfo.IsMaster)
        {
            LearnValues();
        }
        h.AddKept(keptValues ^ MovingValueTerms(), ValuesTurn);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void LearnValues()
    {
        (keptValuesAt, keptWaveWrites, keptValuesMaster) = (valueWrites, Game.Data.Tables.Wave.Writes, PlayerInfo.IsMaster);
        keptValues = WaveState.AddValues(AddValues(new DigestFold(0)), wave).Value ^ MovingValueTerms();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ulong MovingValueTerms()
    {
        var terms = StateHasher.RunTerm(wave.EnemyIndex, EnemyIndexAt, ValuesLength) ^ StateHasher.RunTerm(wait.Value, WaitAt, ValuesLength)
            ^ StateHasher.RunTerm(thingsOnWay.Count, OnWayAt, ValuesLength);
        return FirstKillSkill is not null ? terms ^ StateHasher.RunTerm(1, FirstKillAt, ValuesLength) : terms;
    }

    /// <summary>
    /// The listed monsters and the walking dead for a digest that keeps parts, with the values of a full read: the
    /// plain monsters' kept runs fold into a value held here, the side read once, and any other entry adds itself
    /// through the hasher. The shown children's monsters the last walk found are taken while the children stand.
    /// </summary>
    private void AddMonstersKept(StateHasher h)
    {
        var master = PlayerInfo.IsMaster;
        var stamp = ++listedStamp;
        var value = StateHasher.FoldDigest(h.Value, unchecked((ulong)(long)monsterList.Count));
        foreach (var listed in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(monsterList))
        {
            if (listed is null)
            {
                value = StateHasher.FoldDigest(value, unchecked((ulong)-1L));
                continue;
            }
            listed.ListedStamp = stamp;
            if (!listed.TryFoldKept(ref value, master))
            {
                value = AddApart(h, value, listed);
            }
        }
        if (MonsterParent is { } parent)
        {
            value = StateHasher.FoldDigest(value, unchecked((ulong)(long)parent.ChildCount));
            if (!ReferenceEquals(parent, walkedParent) || parent.ChildrenStamp != walkedAt || !ReferenceEquals(walksOf, this))
            {
                FindShown(parent);
            }
            foreach (var m in shownMonsters.AsSpan(0, shownCount))
            {
                if (m.ListedStamp != stamp && !m.TryFoldKept(ref value, master))
                {
                    value = AddApart(h, value, m);
                }
            }
        }
        h.Restart(value);
    }

    // An entry whose run is not kept adds itself through the hasher, from the value the walk holds.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static ulong AddApart(StateHasher h, ulong value, Monster m)
    {
        m.AddState(h.Restart(value));
        return h.Value;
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
        h.Add(monsterList.Count);
        var stamp = ++listedStamp;
        foreach (var listed in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(monsterList))
        {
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
        AddKinds(h);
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
        var parent = MonsterParent;
        h.Add(parent.ChildCount);
        // A full read walks the children every time, and so checks what the digest that keeps parts takes.
        FindShown(parent);
        foreach (var m in shownMonsters.AsSpan(0, shownCount))
        {
            // A monster the list walk above stamped is listed; a search of the list per child cost the square of the field.
            if (m.ListedStamp != stamp)
            {
                m.AddState(h);
            }
        }
    }

    /// <summary>The parent's shown children's monsters, in child order.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void FindShown(Engine.GameObject parent)
    {
        if (!ReferenceEquals(walksOf, this))
        {
            // A copy of a field shares its original's array: it starts its own.
            (walksOf, shownMonsters) = (this, []);
        }
        // Taken before the walk, so that a change while it runs is seen at the next one.
        if (!ReferenceEquals(walkedParent, parent))
        {
            walkedParent = parent;
        }
        walkedAt = parent.ChildrenStamp;
        var found = 0;
        // The parent's own count and child lookups: the read-only list's are an interface call per child.
        var count = parent.ChildCount;
        for (var i = 0; i < count; i++)
        {
            // A hidden child is never hashed, so it is passed over before its monster is looked up.
            if (parent.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<Monster>() is { } m)
            {
                if (found == shownMonsters.Length)
                {
                    System.Array.Resize(ref shownMonsters, System.Math.Max(8, found * 2));
                }
                // Written only when it differs: most walks find what the last one found. Through a reference to
                // the slot, which the check above keeps in range: a store into the array of a kind with subkinds
                // checks the stored object's kind first.
                ref var slot = ref System.Runtime.CompilerServices.Unsafe.Add(ref System.Runtime.InteropServices.MemoryMarshal.GetArrayDataReference(shownMonsters), found);
                if (!ReferenceEquals(slot, m))
                {
                    slot = m;
                }
                found++;
            }
        }
        shownCount = found;
    }

    // The field these were found by, the shown children's monsters the last walk found, in child order, and the
    // parent and its children's stamp it walked at.
    private MonsterManager? walksOf;
    private Monster[] shownMonsters = [];
    private int shownCount;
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
