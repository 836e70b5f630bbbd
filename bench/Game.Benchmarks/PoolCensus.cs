using Engine;
using Game.Cli;
using Game.Core;

namespace Game.Benchmarks;

/// <summary>
/// How many units each pool needs at once: plays sample battles to their end and prints, per pool and id,
/// the units made by set-up and by the end (a pool grows only by what is in use at once). Run with
/// `-- pools [frames]`; the largest end counts are what the set-up should make.
/// </summary>
public static class PoolCensus
{
    private const int SET_UP_FRAMES = 50;

    public static void Run(int frames)
    {
        var storage = Path.Combine(Path.GetTempPath(), "pool-census-" + Guid.NewGuid().ToString("N"));
        var battles = FullFieldBattle.All.Select(b => new FullFieldBattle(b.Name, b.Team, b.Seed, b.Deck, b.OpponentDeck, 0)).Concat(
        [
            new FullFieldBattle("readme-duel", false, 7, BattleDecks.DefaultPlayer, BattleDecks.DefaultOpponent, 0),
            new FullFieldBattle("readme-team", true, 7, BattleDecks.DefaultPlayer, BattleDecks.DefaultOpponent, 0),
            new FullFieldBattle("duel-units-9", false, 9, FullFieldBattle.All[0].Deck, FullFieldBattle.All[0].OpponentDeck, 0),
            new FullFieldBattle("team-family-9", true, 9, FullFieldBattle.All[2].Deck, FullFieldBattle.All[2].OpponentDeck, 0),
        ]);
        var peak = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var battle in battles)
        {
            battle.Start(storage);
            // The special units come with the start mana, half a second in.
            for (var i = 0; i < SET_UP_FRAMES; i++)
            {
                HeadlessDevice.Step();
            }
            var atStart = Counts();
            var steps = SET_UP_FRAMES;
            while (!battle.Updator.IsStopped && steps++ < frames)
            {
                HeadlessDevice.Step();
            }
            var atEnd = Counts();
            Console.WriteLine($"== {battle.Name}: {battle.Updator.Frame} frames, {atEnd.Values.Sum() - atStart.Values.Sum()} units made after frame {SET_UP_FRAMES}");
            foreach (var (key, count) in atEnd)
            {
                var before = atStart.GetValueOrDefault(key);
                if (count > before)
                {
                    Console.WriteLine($"   {key,-40} {before,4} -> {count,4}");
                }
                peak[key] = Math.Max(peak.GetValueOrDefault(key), count);
            }
            EngineLoop.ResetAll();
        }
        Console.WriteLine("== largest per pool and id");
        foreach (var (key, count) in peak)
        {
            Console.WriteLine($"   {key,-40} {count,4}");
        }
        if (Directory.Exists(storage))
        {
            Directory.Delete(storage, recursive: true);
        }
    }

    private static SortedDictionary<string, int> Counts()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var pool in SceneQuery.FindObjectsOfType<ObjectPool>())
        {
            foreach (var id in pool.Ids)
            {
                var key = $"{pool.Name} {id}";
                counts[key] = counts.GetValueOrDefault(key) + pool.CreatedOf(id);
            }
        }
        return counts;
    }
}
