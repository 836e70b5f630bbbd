using System.Reflection;
using Game.Data.Store;

namespace Game.Tests.Data.Store;

public sealed class LookupCacheTests
{
    // Built once from the code, not from a table: the data changing leaves them as they are.
    private static readonly string[] BuiltFromCode = ["EffectKeywords"];

    [Fact]
    public void Every_record_cache_of_the_store_is_one_the_clear_reaches()
    {
        // The store's table families are types of their own beside it; the cache's own list is no record cache.
        var caches = typeof(DBWrapper).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(DBWrapper).Namespace && t != typeof(LookupCache))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var g && (g == typeof(Dictionary<,>) || g == typeof(List<>)))
            .Where(f => !BuiltFromCode.Contains(f.Name))
            .ToList();

        Assert.True(caches.Count > 40);
        Assert.All(caches, f => Assert.True(LookupCache.Keeps(f.GetValue(null)!), f.DeclaringType!.Name + "." + f.Name + " is not made by the lookup cache"));
    }

    [Fact]
    public void The_store_clear_empties_dictionaries_and_lists_alike()
    {
        DBWrapper.constDict["LookupCacheTests"] = "1";
        DBWrapper.itemDataList.Add(new Game.Data.Tables.ItemData());

        DBWrapper.Clear();

        Assert.Empty(DBWrapper.constDict);
        Assert.Empty(DBWrapper.itemDataList);
    }
}
