namespace Game.Tests.Battle.Enemies;

/// <summary>Theory rows that run each case on the master phone and on the other, whose digests name the sides the other way.</summary>
internal static class EitherPhone
{
    public static TheoryData<string, bool> Rows(IEnumerable<string> names)
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in names)
        {
            rows.Add(name, true);
            rows.Add(name, false);
        }
        return rows;
    }
}
