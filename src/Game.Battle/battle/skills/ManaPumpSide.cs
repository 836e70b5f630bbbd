using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// One side's pumps on the pump object: the running pump's end and rate, and the pumps queued behind it
/// as (duration ms, rate per 10000, fever 0 or 1), values rather than arrays so a request allocates nothing.
/// </summary>
public sealed class ManaPumpSide : ISometimesHashed
{
    private static readonly Float16 Ten000 = new(10000);

    public Float duration;
    public Float16 rateTake;
    public readonly List<(int Duration, int Rate, int Fever)> listRate = [];
    public bool running;
    public bool fever;

    /// <summary>Whether the pump listens to the other side's gains.</summary>
    public bool subscribed;

    /// <summary>Starts the first queued pump; false when none is queued.</summary>
    public bool StartNext()
    {
        if (listRate.Count == 0)
        {
            return false;
        }
        var entry = listRate[0];
        running = true;
        fever = entry.Fever == 1;
        rateTake = new Float16(entry.Rate) / Ten000;
        duration = LTime.time + new Float(entry.Duration);
        listRate.RemoveAt(0);
        return true;
    }

    /// <summary>
    /// The pumped share of a gain, rounded up. The rate is taken in single precision, so the rounding is
    /// that of a float product, not of the fixed-point one.
    /// </summary>
    public int Take(int value) => (int)MathF.Ceiling(rateTake.ToFloat() * value);

    /// <summary>Milliseconds left of the running pump and every queued one.</summary>
    public Float TotalLeft()
    {
        var total = duration;
        foreach (var entry in listRate)
        {
            total += new Float(entry.Duration);
        }
        return total - LTime.time;
    }

    /// <summary>Nothing to hash until the side's first pump.</summary>
    public bool HoldsState => duration != Float.Zero || listRate.Count > 0 || subscribed;

    public void AddState(StateHasher h)
    {
        h.Add(duration).Add(rateTake).Add(running).Add(fever).Add(subscribed).Add(listRate.Count);
        foreach (var entry in listRate)
        {
            h.Add(entry.Duration).Add(entry.Rate).Add(entry.Fever);
        }
    }
}
