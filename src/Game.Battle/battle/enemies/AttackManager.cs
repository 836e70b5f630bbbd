using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Enemies;

/// <summary>
/// One side's attacks: each fired crush becomes timed entries of shots; a shot lowers its target's
/// simulated hit points when it fires and launches the bullet that shows the hit when it lands.
/// </summary>
public partial class AttackManager : IUpdate, IStateHashed
{
    public PlayerType Player;
    public GridEditor? Grid;
    public BulletPool? BulletPool;
    public BulletPool? CancelBulletPool;
    public MonsterManager? MonsterManager;
    public SkillManager? SkillManager;

    /// <summary>Added to the attack damage while the side's cheer song lasts.</summary>
    public Float16 SongDamageBonus;

    private bool gameStarted;
    private UserGameData? userData;
    private RandomFactory? randFac;
    private Float16 linkDamageBonusF;
    private Float battleMatchCriticalChanceF;

    /// <summary>The chance that a match is a super match.</summary>
    public Float MatchCriticalChance => battleMatchCriticalChanceF;

    /// <summary>A skill raises the super-match chance for a while and takes the same amount back at its end.</summary>
    public void AddMatchCriticalChance(Float delta) => battleMatchCriticalChanceF += delta;
    private Float battleMatchCriticalBonus;
    private int linkDamageBonus;
    private int matchProjectileLimit;
    private int matchProjectile2ndLimit;
    public Float MatchAttackTime;
    public int CopymonCopyingDurationMin;
    public int CopymonCopyingDurationMax;
    public int CopymonCopyingDurationPerProjectile;
    private readonly AttackDataPool attackDataPool = new();
    public readonly List<AttackData> AttackList = [];
    private readonly AttackValues values = new();

    public bool Started => gameStarted;

    public UserGameData? Data => userData;

    public RandomFactory? Random => randFac;

    /// <summary>Crushes that made an attack, and the puzzle blocks they crushed.</summary>
    public int AttackCount { get; private set; }

    public int CrushedBlockCount { get; private set; }

    /// <summary>Shots fired at a monster, and shots lost for want of one.</summary>
    public int ShotCount { get; private set; }

    public int LostShotCount { get; private set; }

    /// <summary>The side's objects the shots need; the battle scene sets them once.</summary>
    public void SetScene(PlayerType player, GridEditor? grid, BulletPool? bullets, BulletPool? cancelBullets,
        MonsterManager? monsters, SkillManager? skills)
    {
        (Player, Grid, BulletPool, CancelBulletPool) = (player, grid, bullets, cancelBullets);
        (MonsterManager, SkillManager) = (monsters, skills);
    }

    /// <summary>The factor a crush's label shows for its place in its group (display only).</summary>
    private float LinkBonusFactor(int indexInGroup) => linkDamageBonus * 0.01f * indexInGroup + 1f;

    // Every label a group of the puzzle grid can show is made now, so no crush makes one.
    private void PrepareLinkBonusTexts()
    {
        var cells = BattleLayout.Puzzle.X * BattleLayout.Puzzle.Y;
        for (var i = 0; i < cells; i++)
        {
            EffectManager.LinkBonusText(LinkBonusFactor(i));
        }
    }

    public void Initialize(UserGameData userData, RandomFactory randFac)
    {
        this.userData = userData;
        this.randFac = randFac;
        battleMatchCriticalChanceF = new Float(DBWrapper.GetConstIntData("BattleMatchCriticalChance")) / new Float(10000);
        var level = DBWrapper.GetAccountLevelData(userData.PuzzleLevel)?.MatchCriticalProjectileBonus ?? 0;
        battleMatchCriticalBonus = new Float(level) / new Float(10000);
        linkDamageBonus = DBWrapper.GetConstIntData("BattleBlockLinkDamageBonus") / 100;
        linkDamageBonusF = new Float16(linkDamageBonus) / new Float16(100);
        PrepareLinkBonusTexts();
        matchProjectileLimit = DBWrapper.GetConstIntData("BattleMatchProjectileLimit");
        matchProjectile2ndLimit = DBWrapper.GetConstIntData("BattleMatchProjectile2ndLimit");
        MatchAttackTime = new Float(DBWrapper.GetConstIntData("BattleMatchAttackTime"));
        CopymonCopyingDurationMin = DBWrapper.GetConstIntData("CopymonCopyingDurationMin");
        CopymonCopyingDurationMax = DBWrapper.GetConstIntData("CopymonCopyingDurationMax");
        CopymonCopyingDurationPerProjectile = DBWrapper.GetConstIntData("CopymonCopyingDurationPerProjectile");
        BulletPool?.Spawn(userData.BoardBlockIds);
        values.ReadAhead(userData);
    }

    /// <summary>Registers with the frame updater on the first call only.</summary>
    public void StartGame()
    {
        if (gameStarted)
        {
            return;
        }
        gameStarted = true;
        Updator.Instance?.Add(this);
    }

    public Float16 GetDamage(UserGameData data, int blockId, int blockLevel, int blockPower) =>
        values.GetDamage(data, blockId, blockLevel, blockPower);

    public int GetCount(UserGameData data, int blockId, int blockLevel, int blockPower) =>
        values.GetCount(data, blockId, blockLevel, blockPower);

    /// <summary>The block is not read: the factor belongs to the kind.</summary>
    public Float GetCriticalCount(BoardBlock block, int blockId, int blockLevel, int blockPower) =>
        AttackValues.GetCriticalCount(Side, blockId, blockLevel, blockPower);

    public Float16 GetTotalDamage(Float16 damage, BoardBlock block, Schedule schedule)
    {
        var t = damage + damage * block.GetAttackDamageBonus();
        t += damage * SongDamageBonus;
        t *= new Float16(1) + linkDamageBonusF * schedule.IndexInGroup;
        return t + t * block.GetTotalDamageBonus();
    }

    /// <summary>One puzzle-stream draw; succeeds on a draw equal to the chance too.</summary>
    public bool GetSuperMatch(BoardBlock block) =>
        Stream.PuzzleRandom() <= battleMatchCriticalChanceF + block.GetCriticalChanceBonus();

    /// <summary>
    /// At most one shot per entry per frame, newest entry first; an entry leaves once its count is spent.
    /// </summary>
    public virtual void DoUpdate(Float interval)
    {
        for (var i = AttackList.Count - 1; i >= 0; i--)
        {
            var a = AttackList[i];
            if (a.AttackTime > LTime.time)
            {
                continue;
            }
            StartAttack(a.BlockId, a.BulletId, a.BlockLevel, a.Target, a.Damage, a.BossDamage, a.Block, a.Position);
            a.AttackTime += a.Interval;
            a.Count--;
            if (a.Count <= 0)
            {
                AttackList.RemoveAt(i);
                attackDataPool.Return(a);
            }
        }
    }

    public void AddState(StateHasher h)
    {
        // A digest that keeps no parts takes the full read, which checks the entries' kept folds.
        if (h.KeepsParts)
        {
            AddDigest(h);
            return;
        }
        h.End(AddTotals(h.Begin()));
        for (var i = 0; i < AttackList.Count; i++)
        {
            h.Add(AttackList[i]);
        }
        // The bullets themselves are in the battle's hash through their pools.
        AddHitState(h);
    }

    // The same values in one fold, each queued entry's kept fold inlined: the call and the interface's dispatch cost
    // more than the fold.
    private void AddDigest(StateHasher h)
    {
        var fold = AddTotals(h.BeginDigest());
        foreach (var entry in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(AttackList))
        {
            fold = entry.AddDigest(fold);
        }
        h.End(fold);
        AddHitState(h);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddTotals<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(gameStarted).Add(AttackCount).Add(CrushedBlockCount).Add(ShotCount).Add(LostShotCount).Add(SongDamageBonus).Add(AttackList.Count);

    private UserGameData Side => userData ?? throw new InvalidOperationException("AttackManager is not initialized");

    private RandomFactory Stream => randFac ?? throw new InvalidOperationException("AttackManager is not initialized");
}
