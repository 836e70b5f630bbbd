/*
 * Turns a fired crush into entries on AttackList, which DoUpdate later fires shot by shot through
 * StartAttack. Attack works out damage, shot count and timing, queues an entry for each crushed
 * block that still shoots, runs AfterVolley for skills and points, and lets Copy repeat the crush.
 * Copy calls Attack and FeverAttack with a count of at least 1, and that count stops a repeat from
 * copying itself. Random draws come from the side's streams, so their number and order must stay
 * the same on both phones.
 */
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>A fired crush becomes entries of shots, the match skills and points, and the copy unit's repeats.</summary>
public partial class AttackManager
{
    public const int FEVER_BLOCK = 10031;
    public const int FEVER_BULLET = 100310;
    private const int COPY_SHIFT = 10;

    /// <summary>
    /// A copyCount of 0 marks the main attack, which ignores isCopySuper and copyx. From 1 up it
    /// replaces the number of crushed blocks, and it must not exceed puzzle.Count because the loop
    /// indexes the puzzle with it.
    /// </summary>
    public virtual void Attack(Schedule schedule, CrushedBlocks puzzle, int copyCount, bool isCopySuper, int copyx)
    {
        // An empty crush leaves before the random draw; past this point n is at least 1, which the
        // division f / n needs.
        if (puzzle.Count == 0)
        {
            return;
        }
        var data = Side;
        var block = schedule.Block;
        var blockId = schedule.Id;
        var level = block.Level;
        var n = copyCount >= 1 ? copyCount : puzzle.Count;
        var pos = copyCount >= 1 ? GetShootPositionCopy(puzzle) : GetShootPosition(puzzle);
        var power = data.GetPowerUp(blockId);
        var bulletId = block.GetBulletId();
        var damage = GetDamage(data, blockId, level, power);
        // Boss damage is carried alongside through the same total bonuses because the target is
        // picked only when a shot fires; StartAttack then uses one of the two.
        var bossBase = damage + damage * block.GetBossDamageBonus();
        var total = GetTotalDamage(damage, block, schedule);
        var bossTotal = GetTotalDamage(bossBase, block, schedule);
        var count = GetCount(data, blockId, level, power);
        // A copy draws too, so both phones' puzzle streams stay in step, but keeps the main attack's result.
        var roll = GetSuperMatch(block);
        var super = copyCount >= 1 ? isCopySuper : roll;
        var c = new Float(count);
        if (super)
        {
            if (Player == PlayerType.PLAYER)
            {
                SoundManager.Instance?.PlaySFX(SoundFXType.BLOCK_CRUSH_SUPER, 0f);
            }
            EffectManager.Instance?.ShowPuzzleSuperEffect(Player, Scene(pos));
            c *= new Float(1) + battleMatchCriticalBonus + GetCriticalCount(block, blockId, level, power);
        }
        c += c * block.GetAttackCountBonus() / 10000;
        var f = (c * n).ToInt();
        // Shots over the second limit are traded for damage in whole multiples: with a limit of
        // 100, 250 shots become 100 at twice the damage, and the odd 50 are dropped.
        if (f > matchProjectile2ndLimit)
        {
            var k = matchProjectile2ndLimit == 0 ? 0 : f / matchProjectile2ndLimit;
            total *= k;
            bossTotal *= k;
            f = matchProjectile2ndLimit;
        }
        // The spacing stops shrinking at matchProjectileLimit: with a limit of 20, 40 shots keep a
        // spacing of MatchAttackTime / 20, so the volley lasts about twice MatchAttackTime.
        var interval = MatchAttackTime / new Float(Math.Clamp(f, 0, Math.Max(0, matchProjectileLimit)));
        if (schedule.Group.BlockCount >= 2)
        {
            EffectManager.Instance?.ShowLinkBonusText(block, LinkBonusFactor(schedule.IndexInGroup));
        }
        // Whole division: 10 shots over 3 blocks give 3 each, and fewer shots than blocks give
        // none. The skills still receive the undivided f.
        var perBlock = f / n;
        if (copyCount >= 1)
        {
            // The sprite stands where the copy fires from; only its bullets start beside it.
            MonsterManager?.ShowCopyFire(pos, f);
            pos = new FVector(pos.x + new Float(copyx), pos.y);
        }
        AttackCount++;
        CrushedBlockCount += n;
        var remaining = n;
        for (var i = 0; i < n; i++)
        {
            var p = puzzle[i];
            // A swallowed block queues no shots and its share is not passed on. Its time slot
            // stays empty, because later blocks still start by their index i.
            if (StartCancelAttack(blockId, p.Position))
            {
                remaining--;
                continue;
            }
            EffectManager.Instance?.ShowPuzzleCrushEffect(Player, Scene(p.Position), 0f, block.GetCrushId(), block.Level, p.Level > 0);
            if (damage == Float16.Zero || block.TargetType == TargetType.NONE || perBlock <= 0)
            {
                continue;
            }
            // The colour bonus is a share of the base damage, the super bonus a share of the
            // total: base 100, total 120, colour 0.1 and super 0.5 give 120 + 10 + 60 = 190.
            var shot = total + damage * p.ColorDamageBonus;
            var bossShot = bossTotal + damage * p.ColorDamageBonus;
            if (super)
            {
                shot += total * block.SuperMatchDamageBonus;
                bossShot += bossTotal * block.SuperMatchDamageBonus;
            }
            // Blocks fire in turn: at 4 shots each, block 1 starts 4 intervals after block 0, and
            // block 2 starts after 8.
            Queue(perBlock, interval, LTime.time + interval * perBlock * i, blockId, bulletId, level, block.TargetType,
                shot, bossShot, block, pos);
        }
        if (remaining >= 1)
        {
            AfterVolley(block, blockId, level, pos, puzzle, damage, f, total, super, n, remaining, c);
        }
        if (copyCount == 0)
        {
            Copy(schedule, puzzle, super);
        }
    }

    /// <summary>The match skills, cheer points and phoenix or nimbus points of a volley that was not wholly swallowed.</summary>
    private void AfterVolley(BoardBlock block, int blockId, int level, FVector pos, CrushedBlocks puzzle, Float16 damage,
        int f, Float16 total, bool super, int n, int remaining, Float c)
    {
        var data = Side;
        if (super)
        {
            SkillManager?.Skill(SkillCondition.SUPERMATCH, blockId, level, block, null, pos, null, null, damage, f, total, false, false);
        }
        SkillManager?.Skill(SkillCondition.MATCH, blockId, level, block, null, pos, null, puzzle.Group, damage, f, total, false, false);
        data.AddCheerSongPoint(block.GainCheerSongPoint);
        data.AddCheerShoutPoint(block.GainCheerShoutPoint);
        // A block with both kinds of points pays only phoenix points, counted over all n blocks.
        // Nimbus energy counts only the blocks not swallowed, and uses c, which the second limit
        // has not cut.
        if (block.PhoenixPointPerMatch >= 1)
        {
            // A super match pays the bonus share itself, not one plus it.
            var m = super ? battleMatchCriticalBonus : new Float(1);
            var points = (m * n * block.PhoenixPointPerMatch).ToInt();
            data.AddPhoenixPoint(points);
            if (Player == PlayerType.PLAYER)
            {
                EffectManager.Instance?.ShowPPEffect(points);
            }
        }
        else if (block.NimbusPoint >= 1)
        {
            MonsterManager?.NimbusEnergy((c * remaining).ToInt(), data.RageNimbusGetPoint);
        }
    }

    /// <summary>The copy unit repeats the main attack once or, after a skill-stream chance, twice, 10 units right then left.</summary>
    private void Copy(Schedule schedule, CrushedBlocks puzzle, bool super)
    {
        // Returning here leaves the skill stream untouched; the draw below happens only with an
        // active copy unit that accepts this block.
        if (MonsterManager?.copyMon is not { } copy || !copy.GameObject.ActiveSelf || !copy.CheckBlockId(schedule.Block.Id))
        {
            return;
        }
        var twice = Stream.SkillRandom() < new Float(copy.TwoCopyRate) / new Float(10000);
        var c1 = copy.UseBlockCount(puzzle.Count);
        if (!twice)
        {
            if (c1 >= 1)
            {
                Attack(schedule, puzzle, c1, super, 0);
                FeverAttack(schedule, puzzle, c1, 0);
            }
            return;
        }
        if (c1 >= 1)
        {
            Attack(schedule, puzzle, c1, super, COPY_SHIFT);
            FeverAttack(schedule, puzzle, c1, COPY_SHIFT);
        }
        var c2 = copy.UseBlockCount(puzzle.Count);
        if (c2 >= 1)
        {
            Attack(schedule, puzzle, c2, super, -COPY_SHIFT);
            FeverAttack(schedule, puzzle, c2, -COPY_SHIFT);
        }
    }

    /// <summary>The fever unit's volley for the same crush, starting when a normal volley would end.</summary>
    public virtual void FeverAttack(Schedule schedule, CrushedBlocks puzzle, int copyCount, int copyx)
    {
        if (MonsterManager?.feverMon is not { } fever || !fever.IsFever)
        {
            return;
        }
        var pos = copyCount >= 1 ? GetShootPositionCopy(puzzle) : GetShootPosition(puzzle);
        if (copyCount >= 1)
        {
            pos = new FVector(pos.x + new Float(copyx), pos.y);
        }
        var data = Side;
        var level = schedule.Block.Level;
        var power = data.GetPowerUp(FEVER_BLOCK);
        // Damage and count come from the fever unit's own id and power, but at the crushed block's
        // level. The total, boss and link bonuses of a normal volley are not applied.
        var damage = GetDamage(data, FEVER_BLOCK, level, power);
        var count = GetCount(data, FEVER_BLOCK, level, power);
        var shots = count * (copyCount >= 1 ? copyCount : puzzle.Count);
        var interval = MatchAttackTime / new Float(shots);
        if (Log.Enabled)
        {
            Log.Write("FeverAttack " + shots.ToString(CultureInfo.InvariantCulture));
        }
        // An empty volley would never spend its count.
        if (shots <= 0)
        {
            return;
        }
        // The interval times the shots comes to about MatchAttackTime, which delays the first shot
        // by that long. One entry holds the whole volley.
        Queue(shots, interval, LTime.time + interval * shots, FEVER_BLOCK, FEVER_BULLET, level, TargetType.RANDOM,
            damage, damage, schedule.Block, pos);
    }

    /// <summary>
    /// The count must be at least 1: DoUpdate fires before it lowers and tests the count, so an
    /// entry of 0 would still fire once. Pooled entries keep their old values, so each one must be
    /// written here.
    /// </summary>
    private void Queue(int count, Float interval, Float time, int blockId, int bulletId, int level, TargetType target,
        Float16 damage, Float16 bossDamage, BoardBlock block, FVector pos)
    {
        var a = attackDataPool.Get();
        (a.Count, a.Interval, a.AttackTime, a.BlockId, a.BulletId, a.BlockLevel) = (count, interval, time, blockId, bulletId, level);
        (a.Target, a.Damage, a.BossDamage, a.Block, a.Position) = (target, damage, bossDamage, block, pos);
        AttackList.Add(a);
    }

    /// <summary>From the highest plain crushed block (largest Y × Y, the first on ties); cell (0, 0) when all were bonus blocks.</summary>
    public FVector GetShootPosition(CrushedBlocks list)
    {
        // Starts below 0 so that a block in row 0, whose square is 0, can still be chosen.
        var best = -1;
        var at = new Point(0, 0);
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.Level <= 0 && p.Point.Y * p.Point.Y > best)
            {
                (best, at) = (p.Point.Y * p.Point.Y, p.Point);
            }
        }
        return Cell(at);
    }

    /// <summary>From the lowest plain crushed block, scanning from the last, so the latest in list order wins ties.</summary>
    public FVector GetShootPositionCopy(CrushedBlocks list)
    {
        var best = int.MaxValue;
        var at = new Point(0, 0);
        var found = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (p.Level <= 0 && (!found || p.Point.Y * p.Point.Y < best))
            {
                (best, at, found) = (p.Point.Y * p.Point.Y, p.Point, true);
            }
        }
        return Cell(at);
    }

    private static Vector2 Scene(FVector p) => new(p.x.ToFloat(), p.y.ToFloat());

    private FVector Cell(Point point) => Grid?.GetFixedPosition(point) ?? FVector.Zero;
}
