/*
 * Takes fishing units from the skill pool and gives each a place, a board slot to aim at and a
 * random draw that later sets its AP. ShowFishingMon either shows a unit at once or queues it. The
 * unit then runs on its own timers and calls FinishFishingMon when it is gone, which frees its
 * place and slot and shows the next in the queue. The place flags, the fishers, the count and the
 * slots change together in Show and FinishFishingMon, so a new path must keep all four in step.
 */
using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// Keeps the fishers of one board: five places beside it, one board slot each; a sixth waits for the
/// first place that frees.
/// </summary>
public sealed class FishingMonManager(PlayerType player, SkillManager skills) : IStateHashed
{
    public const int POOL_ID = 10037;
    public const int PLACES = 5;
    private const int SLOTS = 15;
    private static readonly FVector PlayerLift = new(0, 170);
    private static readonly FVector OpponentLift = new(0, -190);

    /// <summary>
    /// Indexed by place and added to the side's lift: place 1 stands at (140, 225) for the player
    /// and at (140, -135) otherwise.
    /// </summary>
    public static readonly FVector[] positions = [new(0, 0), new(140, 55), new(140, -55), new(-140, 55), new(-140, -55)];

    public readonly PlayerType player = player;
    public int count;
    public readonly bool[] on = new bool[PLACES];
    public readonly Queue<FishingMon> list = new();
    public readonly List<Point> points = [];
    private readonly FishingMon?[] fishers = new FishingMon?[PLACES];
    private Action<int, Point>? finish;

    public IReadOnlyList<FishingMon?> Fishers => fishers;

    public void ShowFishingMon(BoardManager manager, int upLevel, int minMana, int maxMana, int duration, int missMinMana, int missMaxMana)
    {
        if (skills.SkillPool?.GetObject(POOL_ID, skills.Transform ?? manager.GameObject) is not FishingMon unit)
        {
            return;
        }
        unit.Initialize(player, manager, skills.OtherSide?.userGameData, upLevel, minMana, maxMana, duration, missMinMana, missMaxMana);
        if (count < PLACES)
        {
            Show(unit);
        }
        else
        {
            list.Enqueue(unit);
        }
    }

    /// <summary>
    /// Needs a free place, or the index is -1; callers check the count or free a place first. The
    /// slot is drawn before the AP value, and swapping the two draws would change both results. All
    /// records are filled before unit.Show, because without an Updator the whole cast runs inside
    /// that call and finishes before it returns.
    /// </summary>
    private void Show(FishingMon unit)
    {
        var i = Array.IndexOf(on, false);
        on[i] = true;
        var point = GetPoint();
        var position = positions[i] + (player == PlayerType.PLAYER ? PlayerLift : OpponentLift);
        fishers[i] = unit;
        count++;
        unit.Show(i, point, position, Draw(), finish ??= FinishFishingMon);
    }

    /// <summary>The n-th slot not yet targeted, n from one draw; empty slots can be chosen too.</summary>
    public Point GetPoint()
    {
        // With (0, 1) taken and a draw of 0.5, n is 0.5 * 14 = 7; the walk skips k = 1 and reaches
        // zero at k = 8, slot (2, 2).
        var n = (Draw() * (SLOTS - points.Count)).ToInt();
        var chosen = new Point(0, 0);
        for (var k = 0; k < SLOTS; k++)
        {
            var p = new Point(k / 3, k % 3);
            if (points.Contains(p))
            {
                continue;
            }
            if (n-- == 0)
            {
                chosen = p;
                break;
            }
        }
        points.Add(chosen);
        return chosen;
    }

    public void FinishFishingMon(int index, Point point)
    {
        count--;
        on[index] = false;
        fishers[index] = null;
        points.Remove(point);
        // Runs after the place is freed, since Show searches for one.
        if (list.TryDequeue(out var next))
        {
            Show(next);
        }
    }

    /// <summary>
    /// Without a random source the draw is zero: the first free slot and the low end of the AP
    /// range.
    /// </summary>
    private Float Draw() => skills.random?.SkillRandom() ?? Float.Zero;

    /// <summary>Nothing while no fisher is out or waiting.</summary>
    public void AddState(StateHasher h)
    {
        if (count == 0 && list.Count == 0)
        {
            return;
        }
        h.Add(player).Add(count).Add(list.Count).Add(points.Count);
        foreach (var p in points)
        {
            h.Add(p.X).Add(p.Y);
        }
        foreach (var fisher in fishers)
        {
            h.Add(fisher);
        }
        foreach (var waiting in list)
        {
            h.Add(waiting);
        }
    }
}
