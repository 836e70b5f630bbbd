using System.Text;
using Game.Data.Check;
using Game.Data.Store;

namespace Game.Cli;

/// <summary>A headless battle's room number: a positive 31-bit hash of every option and table that changes the battle.</summary>
public static class BattleRoom
{
    public static int For(string options, TableFiles tables)
    {
        var hash = Fnv(2166136261u, Encoding.UTF8.GetBytes(options));
        for (var i = 0; i < tables.Tables.Count; i++)
        {
            hash = Fnv(hash, Encoding.UTF8.GetBytes(DBWrapper.ArchiveTables[i].FileName));
            hash = Fnv(hash, tables.Tables[i] ?? []);
        }
        var room = (int)(hash & 0x7FFFFFFF);
        return room == 0 ? 1 : room;
    }

    private static uint Fnv(uint hash, byte[] bytes) => FnvHash.Add(hash, bytes);
}
