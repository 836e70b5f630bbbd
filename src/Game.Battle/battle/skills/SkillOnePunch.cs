/*
 * Two effect types share this unit and meet in the side's game data: ONE_PUNCH writes the critical
 * period there, and CRITICAL_ONE_PUNCH counts a punch and reads the period to choose target,
 * damage and hit effect. value1 therefore means the period in one run and a damage bonus in the
 * other. A removal action on the block hands the period to the next strongest block or clears it.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The punch block: its passive sets the side's critical period, and every volley counts a punch that
/// hits the front monster, or on each period's punch the strongest one, harder and with a knock-back.
/// </summary>
public sealed class SkillOnePunch : SkillRunUnit, ISometimesHashed
{
    private static readonly Float16 Ten000 = new(10000);
    /// <summary>
    /// Static delegates are shared by all punches, so none is allocated per launch; the effect
    /// manager is looked up only at the hit.
    /// </summary>
    private static readonly Action<Monster> BigHit = static m => EffectManager.Instance?.ShowBigPunchHit(m);
    private static readonly Action<Monster> SmallHit = static m => EffectManager.Instance?.ShowPunchHit(m);

    private readonly LiveObjects<OnePunch> flying = new();
    private readonly BlockRemovals<Removal> removals;

    public SkillOnePunch(SkillManager manager) : base(manager) => removals = new(() => new Removal(this));

    public IReadOnlyList<OnePunch> Flying => flying.Items;

    public override void Prepare(SkillEffectType type, BoardBlock block)
    {
        if (type == SkillEffectType.ONE_PUNCH)
        {
            // Only this effect type puts a removal action on its block, so the other has nothing
            // to prepare.
            removals.Prepare(block);
        }
    }

    public override void Execute()
    {
        if (type == SkillEffectType.CRITICAL_ONE_PUNCH)
        {
            Punch();
        }
        else if (type == SkillEffectType.ONE_PUNCH)
        {
            SetPeriod();
        }
    }

    private void Punch()
    {
        if (GameData is not { } data || MonsterManager is not { } field)
        {
            NoEffect();
            return;
        }
        // Counted before a target is sought, so a punch that finds no monster still moves the
        // period on.
        data.OnePunchCount += 1;
        var d = totalDamage * attackCount;
        // With a period of 5, punches 5, 10 and 15 are critical. A period of 0 means none is, and
        // the first test also keeps the remainder from dividing by zero.
        var critical = data.CriticalOnePunch >= 1 && data.OnePunchCount % data.CriticalOnePunch == 0;
        if (critical)
        {
            // A value1 of 5000 multiplies the damage by 1.5.
            d *= new Float16(value1) / Ten000 + new Float16(1);
        }
        var target = critical ? field.GetStrongestMonster() : field.GetFirstMonster(true);
        if (target is null)
        {
            return;
        }
        d = target.ActualDamage(d);
        if (skillPool?.GetObject(skillId, transform ?? field.GameObject) is not OnePunch punch)
        {
            return;
        }
        punch.Player = Player;
        punch.Position = from;
        Placement.Of(punch.GameObject).LocalPosition = new Vector2(from.x.ToFloat(), from.y.ToFloat());
        // The digest asks only units that have launched something whether they hold state, so the
        // launch is noted as the punch goes into play.
        NoteLaunch();
        flying.Add(punch);
        punch.On(target, d, critical ? value2 : 0, critical ? BigHit : SmallHit);
    }

    /// <summary>The strongest punch block sets the period; when it leaves, the next strongest sets it again.</summary>
    private void SetPeriod()
    {
        if (owner is not BoardBlock block || BoardManager is not { } board || GameData is not { } data)
        {
            NoEffect();
            return;
        }
        var max = board.GetMaxLevelBlock(block.Id);
        // A weaker block leaves the period alone: level 3 beside a level 5 changes nothing. It
        // still gets a removal action below.
        if (ReferenceEquals(max, block) || (max is not null && block.Level > max.Level))
        {
            data.CriticalOnePunch = value1;
        }
        block.OnRemoved = removals.For(block).Set(board, block, data);
    }

    /// <summary>The next strongest punch block sets the period again, or the period is cleared.</summary>
    private sealed class Removal(SkillOnePunch unit) : BlockRemoval
    {
        private BoardManager? board;
        private BoardBlock? block;
        private UserGameData? data;

        public Action Set(BoardManager board, BoardBlock block, UserGameData data)
        {
            (this.board, this.block, this.data) = (board, block, data);
            return Run;
        }

        protected override void Removed()
        {
            // The search must run after the block has left the board, or it could find the leaving
            // block itself.
            if (board!.GetMaxLevelBlock(block!.Id) is not { } next)
            {
                data!.CriticalOnePunch = 0;
                return;
            }
            // Runs the next block's create skills at its own level, so the period comes from that
            // level's data.
            unit.SkillManager.Skill(SkillCondition.CREATE, next.Id, next.Level, next, null, FVector.Zero, null, null,
                Float16.Zero, 0, Float16.Zero, false, false);
        }
    }

    public override bool HoldsState => flying.HoldsState;

    public override void AddState(StateHasher h) => h.Add(flying);
}
