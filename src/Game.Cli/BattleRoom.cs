namespace Game.Cli;

/// <summary>A headless battle's room number: a positive 31-bit hash of every option that changes the battle.</summary>
public static class BattleRoom
{
    public static int For(string options)
    {
        var hash = 2166136261u;
        foreach (var c in options)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }
        var room = (int)(hash & 0x7FFFFFFF);
        return room == 0 ? 1 : room;
    }
}
