using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Game.Ui.Kit;

namespace Game.Battle.Board;

/// <summary>
/// The board side of block and boss skills: shuffle, burning, boss hits, fishing, reincarnation and
/// the cheer animations. Every draw comes from the side's skill or board stream, in slot order.
/// </summary>
public partial class BoardManager
{
    public const int REINCARNATION_GUIDE_BASE = 100390;
    internal const int UNLIMITED_KIND = BoardBlockReincarnation.KIND;
    internal const int TOP_LEVEL = 7;
    internal const int UNLIMITED_TOP_LEVEL = 8;
    internal const int BALL_SPEED = 600;

    public CheerPoints? CheerPoints;

    /// <summary>The touch input drops the block if the player is dragging it.</summary>
    public static void Deselect(BoardBlock block) => InputHandler.Instance?.Deselect(block);

    /// <summary>Every block becomes one of its level whose kind differs from the blocks below and to its left.</summary>
    public void SkillShuffle()
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is not { } block)
            {
                continue;
            }
            var cell = block.Point;
            var level = block.Level;
            RemoveSingleBlock(block);
            block.OnRemoved?.Invoke();
            var k1 = GetBlock(new Point(cell.X, cell.Y - 1))?.Id ?? 0;
            var k2 = GetBlock(new Point(cell.X - 1, cell.Y))?.Id ?? 0;
            var n = 5 - (k1 > 0 ? 1 : 0) - (k2 > 0 ? 1 : 0) + (k1 > 0 && k1 == k2 ? 1 : 0);
            var pick = (randFac.BoardRandom() * n).ToInt();
            CreateSingleBlock(level, cell, GetShuffleId(k1, k2, pick));
            var p = Grid.GetPosition(cell);
            EffectManager.Instance?.ShowBoardShuffle(p.X, p.Y);
        }
        Log.Write($"SkillShuffle : {(long)Stopwatch.GetElapsedTime(start).TotalMilliseconds}");
    }

    /// <summary>The <paramref name="index"/>-th deck kind, in deck order, that is neither neighbour's kind.</summary>
    public int GetShuffleId(int k1, int k2, int index)
    {
        foreach (var entry in gameData.BoardBlockIds)
        {
            if (entry.Id == k1 || entry.Id == k2)
            {
                continue;
            }
            if (index-- == 0)
            {
                return entry.Id;
            }
        }
        return 0;
    }

    /// <summary>Burns up to <paramref name="changeCount"/> blocks by <paramref name="level"/> levels; a block burnt to nothing frees its cell.</summary>
    public void SkillBurnBlock(int changeCount, int level)
    {
        var m = boardStatus.GetAllBlockCount();
        if (m == 0)
        {
            return;
        }
        var r = randFac.SkillRandom();
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is not { } block)
            {
                continue;
            }
            if (changeCount == 0)
            {
                return;
            }
            if (r <= new Float(changeCount) / m)
            {
                r = randFac.SkillRandom();
                Burn(block, level);
                changeCount--;
            }
            m--;
        }
    }

    private void Burn(BoardBlock block, int level)
    {
        var p = Grid.GetPosition(block.Point);
        EffectManager.Instance?.ShowBlockBurn(p.X, p.Y);
        Deselect(block);
        var (id, oldLevel, cell) = (block.Id, block.Level, block.Point);
        var burntOut = oldLevel <= level;
        RemoveBlock(block, burntOut);
        block.OnRemoved?.Invoke();
        if (!burntOut)
        {
            CreateBlock(oldLevel - level, cell, false, id);
        }
    }

    /// <summary>The cell a boss will hit; cells a fishing unit works on are spared. (−1, −1) without a draw when none is left.</summary>
    public Point GetHitBlock(int time)
    {
        var candidates = hitCandidates;
        candidates.Clear();
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            var cell = slotTable.GetPoint(i);
            if (GetBlock(i) is not null && !fishingPoints.Contains(cell))
            {
                candidates.Add(cell);
            }
        }
        if (candidates.Count == 0)
        {
            return new Point(-1, -1);
        }
        var picked = ThresholdPick(candidates, candidates.Count);
        EffectManager.Instance?.ShowCountdown(Grid.GetPosition(picked), new Float(time));
        OnHit?.Invoke(picked);
        return picked;
    }

    public bool SkillHitBlock(Point point, Vector2 bossPosition)
    {
        if (GetBlock(point) is not { } block)
        {
            return false;
        }
        Deselect(block);
        var p = Grid.GetPosition(point);
        EffectManager.Instance?.ShowBallBlock(block.Id, p, bossPosition, bossPosition);
        RemoveBlock(block, true);
        block.OnRemoved?.Invoke();
        return true;
    }

    public void AddFishingPoint(Point point)
    {
        fishingPoints.Add(point);
        OnFishing?.Invoke(point);
    }

    public void RemoveFishingPoint(Point point) => fishingPoints.Remove(point);

    /// <summary>Moves the cell's block by <paramref name="upLevel"/> levels; below 0 it is removed. The block that was there, or none.</summary>
    /// <summary>The caught block's kind and level, read before it goes back to its pool (which may hand it out again at once); none for an empty cell.</summary>
    public (int Id, int Level)? SkillFishingBlock(Point point, int upLevel)
    {
        if (GetBlock(point) is not { } block)
        {
            return null;
        }
        Deselect(block);
        var (id, level) = (block.Id, block.Level);
        if (level + upLevel < 0)
        {
            RemoveBlock(block, true);
            block.OnRemoved?.Invoke();
            return (id, level);
        }
        if (id == UNLIMITED_KIND || level <= BoardBlockMerger.MAX_MERGE_LEVEL)
        {
            RemoveBlock(block, false);
            CreateBlock(Math.Clamp(level + upLevel, 1, TopLevel(id)), point, false, id);
            var p = Grid.GetPosition(point);
            EffectManager.Instance?.ShowToad(Player, p);
            EffectManager.Instance?.ShowWaterExplode(Player, p);
        }
        return (id, level);
    }

    public void SkillReincarnation(int stack, BoardBlockReincarnation.BuffType buff)
    {
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is BoardBlockReincarnation block)
            {
                var p = Grid.GetPosition(block.Point);
                EffectManager.Instance?.ShowReincarnation(p.X, p.Y);
                block.SetBuffType(stack, buff);
            }
        }
        if (Player == PlayerType.PLAYER)
        {
            GuideTrigger.Current?.Show(GuideTriggerType.Reincarnation, REINCARNATION_GUIDE_BASE + gameData.ReincarnationType,
                null, GuideTableType.Ingame);
        }
    }

    public void AniSong(bool play)
    {
        if (CheerPoints is null)
        {
            return;
        }
        if (!play)
        {
            CheerPoints.StopAniSong();
            return;
        }
        CheerPoints.PlayAniSong();
        PlayerSound(SoundFXType.CHEER_POWER);
    }

    public void AniShout(bool play)
    {
        if (CheerPoints is null)
        {
            return;
        }
        if (!play)
        {
            CheerPoints.StopAniShout();
            return;
        }
        CheerPoints.PlayAniShout();
        PlayerSound(SoundFXType.CHEER_SPEED);
    }

    /// <summary>
    /// One skill draw, not renewed between candidates: the first candidate whose share 1 / remaining
    /// reaches it, so later cells are picked more often. <paramref name="remaining"/> may exceed the
    /// list; the last candidate is picked when the walk runs out.
    /// </summary>
    internal Point ThresholdPick(List<Point> candidates, int remaining)
    {
        var r = randFac.SkillRandom();
        foreach (var cell in candidates)
        {
            if (r <= new Float(1) / remaining)
            {
                return cell;
            }
            remaining--;
        }
        return candidates[^1];
    }

    private static int TopLevel(int id) => id == UNLIMITED_KIND ? UNLIMITED_TOP_LEVEL : TOP_LEVEL;

    internal void PlayerSound(SoundFXType sound)
    {
        if (Player == PlayerType.PLAYER && !FastForward)
        {
            SoundManager.Instance?.PlaySFX(sound);
        }
    }
}
