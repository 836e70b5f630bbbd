using System.Text;

namespace Game.Cli;

/// <summary>A headless battle's room number: a positive 31-bit hash of every option and table that changes the battle.</summary>
public static class BattleRoom
{
    public static int For(string options, string dataFolder)
    {
        var hash = Fnv(2166136261u, Encoding.UTF8.GetBytes(options));
        foreach (var table in Game.Data.Store.DBWrapper.ArchiveTables)
        {
            hash = Fnv(hash, Encoding.UTF8.GetBytes(table.FileName));
            hash = Fnv(hash, File.ReadAllBytes(Path.Combine(dataFolder, table.FileName)));
        }
        var room = (int)(hash & 0x7FFFFFFF);
        return room == 0 ? 1 : room;
    }

    private static uint Fnv(uint hash, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            hash = unchecked((hash ^ b) * 16777619u);
        }
        return hash;
    }
}
