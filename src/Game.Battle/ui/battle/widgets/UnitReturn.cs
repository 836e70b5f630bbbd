using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// "Give this unit back" for a timer its owner runs: a record with the unit, reused once it has run, so
/// a frequent one allocates nothing. A record whose timer is stopped with its owner is simply dropped.
/// </summary>
public sealed class UnitReturn
{
    private static readonly Stack<UnitReturn> Free = new();

    private readonly Action run;
    private ObjectPoolUnit? unit;

    private UnitReturn() => run = Run;

    public static Action For(ObjectPoolUnit unit)
    {
        var record = Free.TryPop(out var free) ? free : new UnitReturn();
        record.unit = unit;
        return record.run;
    }

    private void Run()
    {
        var u = unit!;
        unit = null;
        Free.Push(this);
        u.Return();
    }
}
