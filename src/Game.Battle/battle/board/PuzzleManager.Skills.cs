/*
 * Carries out the skills that act on a side's puzzle grid: packing colours, shooting bullets at
 * cells, crushing blocks for the fever unit and switching the bonus state. Bomb, colour, slime and
 * medusa skills sample cells with Pick and hand each one to Fire, which records a PuzzleArrival
 * and starts a timer keyed by its serial; Arrive later finds the record and acts on whatever rests
 * on the cell by then. Initialize must run first, since it sets the delegates the timers call.
 * Fast-forward drops the sounds and Fire's bullet effects, but not the random draws, records or
 * timers.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>
/// The puzzle skill operations. Random picks are selection sampling on the skill stream. A bullet's
/// arrival is a frame-updater timer of its flight time, so it lands at the same step on every phone
/// and in replays whatever the effects show.
/// </summary>
public partial class PuzzleManager
{
    private const int SLIME_BULLET = 20000;
    private const int MEDUSA_BULLET = 20001;
    private const int SLIME_SPEED = 650;
    private const int FIXED_FLIGHT_MS = 500;
    private const int COLORING_DELAY = 300;

    private static readonly Float FixedSpeed = new(2);

    // Sized for a spray over the whole grid, so a late volley does not grow it inside a step.
    private readonly List<PuzzleArrival> arrivals = new(36);
    /// <summary>
    /// Ties a timer to its record. A list index would not do, because removals shift the later
    /// entries while their timers still run.
    /// </summary>
    private int arrivalSerial;
    private Action<int> arrive = null!;
    private Action<int> coloringSound = null!;

    /// <summary>
    /// Takes a cell with probability left / candidates: for 2 wanted of 3, the first passes on a
    /// draw up to 2/3, then the next at 1/2 if it was taken or 2/2 if not. Each call uses up one
    /// draw, so changing how often or in what order it is called changes replays. The candidates
    /// must not be 0.
    /// </summary>
    private bool Pick(int left, int candidates) => randFac.SkillRandom() <= new Float(left) / new Float(candidates);

    /// <summary>The chosen colours end up packed from the bottom-left, row by row, in deck order from <paramref name="startIndex"/>.</summary>
    public void SkillMagnet(int startIndex, int count)
    {
        // Swap ignores an empty target while n still advances, so a hole left here would break the
        // packing.
        FillEmptyCells();
        var n = 0;
        var cells = Columns * Rows;
        for (var i = 0; i < count; i++)
        {
            // Wraps round the deck: startIndex 3 with count 3 takes entries 3, 4 and 0.
            var id = gameData.GetBlockId((startIndex + i) % 5);
            for (var j = 0; j < cells; j++)
            {
                var a = slotTable.GetBlock(j % Columns, j / Columns);
                if (a is null || a.Id != id)
                {
                    continue;
                }
                // Cells before n are already packed, so while the colours differ the target is
                // never past j, and the block sent back to j is not of this colour. With 6
                // columns, n = 7 is column 1 of row 1.
                Swap(a, new Point(n % Columns, n / Columns));
                n++;
            }
        }
        SettleColumns();
    }

    /// <summary>
    /// Both blocks leave the link status at their old points, and both hold their new points before
    /// either is saved. An empty target, or the block itself, changes nothing.
    /// </summary>
    private void Swap(Block a, Point target)
    {
        var t = slotTable.GetBlock(target);
        if (t is null || t == a)
        {
            return;
        }
        linkChecker.RemoveFromStatus(a);
        linkChecker.RemoveFromStatus(t);
        (a.Point, t.Point) = (t.Point, a.Point);
        a.MoveToOrigin(true, null);
        t.MoveToOrigin(true, null);
        SaveBlock(a);
        SaveBlock(t);
    }

    public void SkillBomb(BoardBlock owner, int id, int changeCount, int range, FVector from)
    {
        var m = puzzleStatus.GetBlockCount(id);
        if (m == 0)
        {
            return;
        }
        PlayerSound(SoundFXType.SKILL_BULLET);
        for (var i = 0; i < slotTable.BlockSlots.Length && changeCount > 0; i++)
        {
            if (slotTable.BlockSlots[i].Block is not { } b || b.Id != id)
            {
                continue;
            }
            if (Pick(changeCount, m))
            {
                Fire(owner.Id, from, i, new Float(FIXED_FLIGHT_MS), PuzzleSkillKind.BOMB, id, range, Float16.Zero);
                changeCount--;
            }
            // That was the last counted candidate. Stopping here keeps m, which Pick divides by,
            // from reaching 0 even if the slots hold more of the colour than the status counts.
            if (m == 1)
            {
                break;
            }
            m--;
        }
    }

    public void SkillColor(FVector start, int id, int changeCount, Float16 damageBonus)
    {
        var m = puzzleStatus.GetAllBlockCount() - puzzleStatus.GetBlockCount(id);
        if (m == 0)
        {
            return;
        }
        PlayerSound(SoundFXType.SKILL_BULLET);
        var fired = false;
        for (var i = 0; i < slotTable.BlockSlots.Length && changeCount > 0; i++)
        {
            if (slotTable.BlockSlots[i].Block is not { } b || b.Id == id)
            {
                continue;
            }
            if (Pick(changeCount, m))
            {
                Fire(id, start, i, new Float(FIXED_FLIGHT_MS), PuzzleSkillKind.COLOR, id, 0, damageBonus);
                changeCount--;
                fired = true;
            }
            m--;
        }
        if (fired)
        {
            // One timer serves the whole volley, due 300 ms after launch and so before the 500 ms
            // flights end. It is set in fast-forward too; PlayerSound decides when it runs.
            Updator.Instance?.AddCoroutine(coloringSound, 0, new Float(COLORING_DELAY), false);
        }
    }

    private void ColoringSound(int _) => PlayerSound(SoundFXType.COLORING);

    public void SkillSlime(int changeCount, FVector from) => Spray(changeCount, from, SLIME_BULLET, PuzzleSkillKind.SLIME, stopAtLast: true);

    /// <summary>Available for a petrify effect; the <paramref name="id"/> is not used.</summary>
    public void SkillMedusa(int id, int changeCount, FVector from) => Spray(changeCount, from, MEDUSA_BULLET, PuzzleSkillKind.MEDUSA, stopAtLast: false);

    /// <summary>Every cell is a candidate, empty or not, against the number of blocks.</summary>
    private void Spray(int changeCount, FVector from, int bullet, PuzzleSkillKind kind, bool stopAtLast)
    {
        var m = puzzleStatus.GetAllBlockCount();
        if (m == 0)
        {
            return;
        }
        for (var i = 0; i < slotTable.BlockSlots.Length && changeCount > 0; i++)
        {
            if (Pick(changeCount, m))
            {
                var to = GetPosition(slotTable.GetPoint(i));
                // Turns units per second into milliseconds: 325 units at 650 take 500 ms. The
                // effect in Fire is given the same speed.
                var ms = FVector.Distance(from, to) * new Float(1000) / new Float(SLIME_SPEED);
                Fire(bullet, from, i, ms, kind, 0, 1, Float16.Zero);
                changeCount--;
            }
            // Ends the scan after as many slots as the grid has blocks: with 30 blocks, slots 0 to
            // 29.
            if (stopAtLast && m == 1)
            {
                break;
            }
            m--;
        }
    }

    /// <summary>Crushes up to <paramref name="count"/> blocks of <paramref name="id"/>, each firing <paramref name="damage"/> bullets at the fever unit.</summary>
    public void SkillFeverMon(FeverMon mon, int id, int count, int damage)
    {
        var done = 0;
        for (var i = 0; i < slotTable.BlockSlots.Length && done < count; i++)
        {
            if (slotTable.BlockSlots[i].Block is not PuzzleBlock b || b.Id != id)
            {
                continue;
            }
            var position = b.Position;
            CrushBlock(b);
            for (var k = 0; k < damage; k++)
            {
                // The hit counts now; only its display waits for the bullet.
                mon.ActualDamage(new Float16(1));
                ShowFeverBullet(mon, id, position);
            }
            done++;
        }
    }

    private void ShowFeverBullet(FeverMon mon, int id, FVector position)
    {
        var bullet = CancelBulletPool?.GetObject(Player, id);
        if (bullet is null)
        {
            // With no bullet to carry the display, it is brought up to date at once.
            mon.DisplayDamage(new Float16(1));
            mon.UpdateHP();
            return;
        }
        bullet.Position = position;
        Engine.Placement.Of(bullet.GameObject).LocalPosition = new Engine.Vector2(position.x.ToFloat(), position.y.ToFloat());
        bullet.Move(mon, FeverHit(mon));
    }

    // A side has one fever unit at a time, so its hit display is made once, not per bullet.
    private FeverMon? feverHitTarget;
    private Action? feverHit;

    private Action FeverHit(FeverMon mon)
    {
        // The closure captures its unit, so a new unit needs a new one; bullets already in flight
        // keep the old closure and still report to their own unit.
        if (!ReferenceEquals(feverHitTarget, mon) || feverHit is null)
        {
            feverHitTarget = mon;
            feverHit = () =>
            {
                mon.DisplayDamage(new Float16(1));
                mon.UpdateHP();
            };
        }
        return feverHit;
    }

    public void SkillBonus()
    {
        gameData.PuzzleBonus = true;
        BonusPuzzle?.Show();
    }

    public void SkillUnBonus()
    {
        gameData.PuzzleBonus = false;
        BonusPuzzle?.Hide();
    }

    private void Fire(int bullet, FVector from, int cell, Float flightMs, PuzzleSkillKind kind, int id, int value, Float16 bonus)
    {
        var serial = arrivalSerial++;
        // The cell is stored, not the block, because the block there can change during the flight.
        arrivals.Add(new PuzzleArrival { Serial = serial, Kind = kind, Cell = cell, Id = id, Value = value, Bonus = bonus });
        Updator.Instance?.AddCoroutine(arrive, serial, flightMs, false);
        if (!FastForward)
        {
            var to = GetPosition(slotTable.GetPoint(cell));
            if (kind is PuzzleSkillKind.BOMB or PuzzleSkillKind.COLOR)
            {
                EffectManager.Instance?.ShowSkillBullet(bullet, from, to, null, FixedSpeed, 1f, null);
            }
            else
            {
                EffectManager.Instance?.ShowSkillBullet(bullet, from, to, null, SLIME_SPEED, 1f, null);
            }
        }
    }

    /// <summary>The block resting on the cell when the bullet lands takes the effect; an empty cell takes nothing.</summary>
    private void Arrive(int serial)
    {
        var index = -1;
        for (var i = 0; i < arrivals.Count; i++)
        {
            if (arrivals[i].Serial == serial)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            return;
        }
        var a = arrivals[index];
        arrivals.RemoveAt(index);
        var cell = slotTable.GetPoint(a.Cell);
        var b = Resting(cell);
        var effects = EffectManager.Instance;
        switch (a.Kind)
        {
            case PuzzleSkillKind.BOMB when b is not null:
                effects?.ShowBombEffect(b);
                b.SetEffect(BuffDebuff.BOMB, a.Value);
                break;
            case PuzzleSkillKind.COLOR:
                var changed = ChangeBlock(a.Id, cell, true);
                if (changed is not null)
                {
                    changed.ColorDamageBonus = a.Bonus;
                }
                break;
            // A block already slimed is passed over, which keeps it from being listed twice in
            // thingsOnBlock.
            case PuzzleSkillKind.SLIME when b is not null && b.GetEffect(BuffDebuff.SLIME) == 0:
                effects?.ShowSlimeEffect(b);
                b.SetEffect(BuffDebuff.SLIME, 1);
                thingsOnBlock.Add(b);
                break;
            case PuzzleSkillKind.MEDUSA when b is not null:
                effects?.ShowMedusaEffect(b);
                b.SetEffect(BuffDebuff.MEDUSA, 1);
                break;
        }
    }

    private void PlayerSound(SoundFXType type)
    {
        if (Player == PlayerType.PLAYER && !FastForward)
        {
            SoundManager.Instance?.PlaySFX(type);
        }
    }
}
