/*
 * Edits a side's crush timetable as groups come, change or go, as a kind powers up, and as the
 * whole timetable is delayed or brought forward. Edits within one kind share a path: CollectKind
 * copies the kind's entries into fixList, Sort orders them, and Respace gives them new times and
 * empties the list. That list must therefore be empty when an edit starts. The remaining edits put
 * the head off by a cycle or shift entries and slot times together.
 */
using Game.Core;

namespace Game.Battle.Board;

public partial class CrushSchedule
{
    /// <summary>One entry for a block of an added or updated group; <paramref name="left"/> is the previous call's result.</summary>
    public Schedule Add(BlockGroup group, BoardBlock block, Schedule? left, int groupNumber, int indexInGroup)
    {
        var k = IndexOf(block.Id);
        var c = counts[k];
        counts[k] = c + 1;
        Writes.Note();
        if (c == 0)
        {
            // The kind's only entry takes the slot time itself, so there is nothing to spread.
            var first = NewSchedule(block.Id, GetTime(k), group, block);
            Fill(first, left, groupNumber, indexInGroup);
            Insert(first);
            OnItemRefresh?.Invoke();
            return first;
        }
        CollectKind(block.Id);
        // The zero time is a placeholder: the entry is not in the timetable until Respace, given
        // it as the added one, sets its time and inserts it.
        var entry = NewSchedule(block.Id, Float.Zero, group, block);
        Fill(entry, left, groupNumber, indexInGroup);
        fixList.Add(entry);
        Sort();
        Respace(k, c, rollForward: true, entry);
        return entry;
    }

    private static void Fill(Schedule entry, Schedule? left, int number, int index)
    {
        entry.Left = left;
        entry.Number = number;
        entry.IndexInGroup = index;
    }

    public void Remove(BlockGroup group)
    {
        var k = IndexOf(group.Id);
        var i = 0;
        while (i < schedules.Count)
        {
            if (schedules[i].Group == group)
            {
                RemoveSchedule(schedules[i]);
                counts[k]--;
                Writes.Note();
            }
            else
            {
                // Advances only when nothing was removed, since a removal moves the next entry
                // into this index.
                i++;
            }
        }
        OnItemRefresh?.Invoke();
        CollectKind(group.Id);
        if (fixList.Count == 0)
        {
            OnItemRefresh?.Invoke();
            return;
        }
        Sort();
        Respace(k, counts[k], rollForward: true, null);
    }

    /// <summary>
    /// Spreads the block's kind anew by current levels and indexes. Returns the block's last entry
    /// in sort order, or null if it has none, picked before Respace empties the list.
    /// </summary>
    public Schedule? UpdateGroup(BoardBlock block)
    {
        var k = IndexOf(block.Id);
        CollectKind(block.Id);
        Sort();
        Schedule? last = null;
        for (var i = 0; i < fixList.Count; i++)
        {
            if (fixList[i].Block == block)
            {
                last = fixList[i];
            }
        }
        if (fixList.Count > 0)
        {
            Respace(k, counts[k], rollForward: true, null);
        }
        return last;
    }

    public void AddFirstToLast()
    {
        var head = GetCurrent();
        if (head is null)
        {
            return;
        }
        head.Time += PositiveTotal();
        UpdateSchedule(head);
        OnItemRefresh?.Invoke();
    }

    /// <summary><paramref name="power"/> is the new power level; the kind's window changes by the two power rows' difference.</summary>
    public void PowerUp(int id, int power)
    {
        var k = IndexOf(id);
        // Rows of 300 then 500 give 200: a window of 3000 shrinks to 2800.
        var delta = new Float(rows.PowerMatchDelay(id, power) - rows.PowerMatchDelay(id, power - 1));
        Writes.Note();
        for (var i = 0; i < KINDS; i++)
        {
            if (GetTime(i) >= GetTime(k))
            {
                time[i] -= delta;
            }
        }
        for (var i = 0; i < schedules.Count; i++)
        {
            if (schedules[i].Time >= GetTime(k))
            {
                schedules[i].Time -= delta;
            }
        }
        CollectKind(id);
        matchDelay[k] -= delta;
        // Called only for its check: it throws if the shrunken windows no longer add up to a
        // positive cycle.
        PositiveTotal();
        Sort();
        if (fixList.Count > 0)
        {
            // Without rolling forward, an entry whose new time has already passed stays due
            // instead of waiting another cycle.
            Respace(k, counts[k], rollForward: false, null);
        }
    }

    /// <summary>While crushes are paused every time moves with the unboosted clock, so no turn is lost.</summary>
    public void Stop(Float interval) => ShiftAll(interval * new Float(1000));

    public void DelayItemBlock() => ShiftAll(itemBlockDelay);

    /// <summary>
    /// Puts heads off by a cycle until this kind leads, then shifts everything so its turn comes in
    /// 1000 ms. With the clock at 5000 and the head at 9000, all times drop by 3000.
    /// </summary>
    public void FastForward(int id)
    {
        if (!HasEntry(id))
        {
            return;
        }
        var shift = Float.Zero;
        var n = schedules.Count;
        for (var i = 0; i < n; i++)
        {
            var head = schedules[0];
            if (head.Id == id)
            {
                shift = head.Time - LTime.matchTime - new Float(1000);
                break;
            }
            AddFirstToLast();
        }
        ShiftAll(-shift);
    }

    private bool HasEntry(int id)
    {
        for (var i = 0; i < schedules.Count; i++)
        {
            if (schedules[i].Id == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moving entries and slot times equally keeps the due order, so no sort is needed.
    /// </summary>
    private void ShiftAll(Float by)
    {
        Writes.Note();
        for (var i = 0; i < schedules.Count; i++)
        {
            schedules[i].Time += by;
        }
        for (var k = 0; k < KINDS; k++)
        {
            time[k] += by;
        }
    }
}
