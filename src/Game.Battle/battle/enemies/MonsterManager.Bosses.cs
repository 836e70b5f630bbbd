/*
 * Passes a boss's skills on to whatever carries them out. Board effects go to this side's
 * BoardManager or PuzzleManager and do nothing when it is null, while holes, slime, slides and
 * splits go unchanged to Bosses. Only the freeze spans two calls: SkillFreeze stops PuzzleAction,
 * and the thaw callback it leaves on the board's freeze resumes it.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>What the bosses do to the field and the board: black holes, slime puddles, splitting, shuffles, freezes, burns and the ball game.</summary>
public partial class MonsterManager
{
    public const int BLACK_HOLE_POOL = 10000;
    public const int SLIME_PUDDLE_POOL = 20000;
    public const int HOLE_BULLET = 30000;

    public virtual void SkillPuzzleSlime(int count, FVector position) => PuzzleManager?.SkillSlime(count, position);

    public virtual void SkillShuffleBoard()
    {
        // Only the PLAYER side drops its selection before the blocks move; the shared InputHandler
        // serves when this manager has none of its own.
        if (Player == PlayerType.PLAYER)
        {
            (InputHandler ?? InputHandler.Instance)?.Deselect();
        }
        BoardManager?.SkillShuffle();
        BoardManager?.SmallBlocks();
    }

    /// <summary>The board freezes and the crush schedule stops until the thaw.</summary>
    public virtual void SkillFreeze(Float duration)
    {
        BoardManager?.SkillFreeze(duration, FreezeType.BOSS, 1);
        if (BoardManager?.Freeze is { } freeze)
        {
            // Set after the board's SkillFreeze call, and by plain assignment, so a second freeze
            // replaces the handler instead of adding another resume.
            freeze.OnUnfreeze = SkillUnFreeze;
        }
        PuzzleAction?.Stop();
    }

    public virtual void SkillUnFreeze() => PuzzleAction?.Resume();

    public virtual void SkillBurnBlock(int count, int level) => BoardManager?.SkillBurnBlock(count, level);

    /// <summary>
    /// With no board the answer is (-1, -1), so check it before using it as a cell.
    /// </summary>
    public virtual Point GetHitBlock(int time) => BoardManager?.GetHitBlock(time) ?? new Point(-1, -1);

    public virtual bool SkillHitBlock(Point point, Vector2 bossPosition) => BoardManager?.SkillHitBlock(point, bossPosition) ?? false;

    public FVector HolePlace() => Bosses.HolePlace();

    public virtual void SkillHole(int count, FVector from) => Bosses.SkillHole(count, from);

    public virtual void SkillSlime(int count, Float speed, Float speedBonus) => Bosses.SkillSlime(count, speed, speedBonus);

    public virtual void SkillSlide(FVector position, Float speed, Float speedBonus) => Bosses.SkillSlide(position, speed, speedBonus);

    public virtual void SkillDevide(int originId, int id, int reward, Float16 hp, FVector position) => Bosses.SkillDevide(originId, id, reward, hp, position);

    public virtual void SummonRemainder(int originId, int id, int reward, Float16 hp, Float progress) => Bosses.SummonRemainder(originId, id, reward, hp, progress);
}
