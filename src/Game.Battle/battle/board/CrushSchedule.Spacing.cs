using Game.Core;

namespace Game.Battle.Board;

public partial class CrushSchedule
{
    /// <summary>
    /// Insertion sort of <see cref="fixList"/>, so equal entries keep their list order on every phone.
    /// Inside a group the higher level (then the higher index) first; across groups the lower total
    /// level (then the older group) first.
    /// </summary>
    protected void Sort()
    {
        for (var i = 1; i < fixList.Count; i++)
        {
            var entry = fixList[i];
            var j = i - 1;
            while (j >= 0 && Compare(fixList[j], entry) > 0)
            {
                fixList[j + 1] = fixList[j];
                j--;
            }
            fixList[j + 1] = entry;
        }
    }

    private static int Compare(Schedule a, Schedule b)
    {
        if (a.Group == b.Group)
        {
            var byLevel = b.Block.Level.CompareTo(a.Block.Level);
            return byLevel != 0 ? byLevel : b.IndexInGroup.CompareTo(a.IndexInGroup);
        }
        var byTotal = a.Group.TotalLevel.CompareTo(b.Group.TotalLevel);
        return byTotal != 0 ? byTotal : a.Number.CompareTo(b.Number);
    }

    protected void CollectKind(int id)
    {
        for (var i = 0; i < schedules.Count; i++)
        {
            if (schedules[i].Id == id)
            {
                fixList.Add(schedules[i]);
            }
        }
    }

    /// <summary>
    /// The first entry in sort order gets the slot time, each following one a spacing earlier; a kind
    /// with more entries than fit in its window is shifted later by whole minimum intervals.
    /// </summary>
    protected void Respace(int k, int c, bool rollForward, Schedule? added)
    {
        var n = fixList.Count;
        for (var l = 0; l < n; l++)
        {
            var spacing = matchDelay[k] / new Float(n);
            if (spacing < minInterval)
            {
                spacing = minInterval;
            }
            var t = GetTime(k) - spacing * l;
            var shift = minCountLeft[k] < c ? minInterval * (c - minCountLeft[k]) : Float.Zero;
            t += shift;
            if (rollForward && t <= LTime.matchTime)
            {
                var total = PositiveTotal();
                while (t <= LTime.matchTime)
                {
                    t += total;
                }
            }
            var entry = fixList[l];
            entry.Time = t;
            if (entry == added)
            {
                Insert(entry);
            }
            UpdateSchedule(entry);
        }
        OnItemRefresh?.Invoke();
        fixList.Clear();
    }
}
