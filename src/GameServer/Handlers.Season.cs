using System.Text.Json.Nodes;

namespace GameServer;

// The season passes and the trophy road: claims in order, a bought level, the completion reward.
internal static partial class Handlers
{
    /// <summary>A claim the pass does not allow (not reached, already taken, premium not bought).</summary>
    public const float PassRefused = 460.41f;

    private const int ClaimGold = 100;
    private const int CompletionGems = 50;

    /// <summary>
    /// The stand-in's copy of the sample roads, by season id: the points (or trophies) each level needs and the
    /// gems it costs to buy. Season 8 is the next duel season, after the gap that follows season 1.
    /// </summary>
    private static readonly Dictionary<int, (int Need, int Price)[]> Roads = new()
    {
        [1] = [(10, 5), (30, 10)],
        [2] = [(10, 5), (30, 10)],
        [8] = [(10, 5), (30, 10)],
        [3] = [(0, 0), (100, 0)],
        [4] = [(300, 0), (400, 0)],
        [5] = [(600, 0), (800, 0)],
        [6] = [(1000, 0), (1200, 0)],
        [7] = [(1500, 0), (2000, 0)],
    };

    /// <summary>The account's passes as the stand-in keeps them; the first change makes the default passes its own.</summary>
    public static JsonArray LivePasses(Account a)
    {
        if (a.Extras["seasonpass"] is not JsonArray passes)
        {
            passes = AccountJson.Passes(a);
            a.Extras["seasonpass"] = passes;
        }
        return passes;
    }

    /// <summary>A new account's duel and team passes belong to the seasons of their kinds running now, where one does.</summary>
    private static void JoinRunningSeasons(Account a, SeasonCalendar seasons, DateTime utcNow)
    {
        foreach (var node in AccountJson.Passes(a))
        {
            if (node is JsonObject pass && pass["seasontype"]?.GetValue<string>() is { } kind && seasons.Current(kind, utcNow) is { } id && Int(pass, "seasonid") != id)
            {
                var live = LivePasses(a).OfType<JsonObject>().First(p => p["seasontype"]?.GetValue<string>() == kind);
                (live["seasonid"], live["userseasonpk"]) = (id, id);
            }
        }
    }

    private static Answer SeasonClaim(Exchange x, bool free)
    {
        if (Pass(x) is not { } found)
        {
            return Answer.Fail(404, 404.1f, "no such pass");
        }
        var (pass, road) = found;
        var field = free ? "freereceivelevel" : "premiumreceivelevel";
        var taken = Int(pass, field);
        if (!free && taken < 0)
        {
            return Answer.Fail(460, PassRefused, "premium track not bought");
        }
        if (taken >= road.Length || Progress(x.Account, pass) < road[taken].Need)
        {
            return Answer.Fail(460, PassRefused, "level not reached");
        }
        pass[field] = taken + 1;
        return Answer.Ok(SeasonAnswer(x.Account, ClaimGold, 0));
    }

    private static Answer SeasonBuyLevel(Exchange x)
    {
        if (Pass(x) is not { } found || x.Text("kind").StartsWith("trophy", StringComparison.Ordinal))
        {
            return Answer.Fail(404, 404.1f, "no level to buy on this pass");
        }
        var (pass, road) = found;
        var points = Int(pass, "seasonpoint");
        var reached = road.Count(l => points >= l.Need);
        if (reached >= road.Length)
        {
            return Answer.Fail(460, PassRefused, "every level is reached");
        }
        var price = road[reached].Price;
        if (x.Account.Gem + x.Account.PayGem < price)
        {
            return Answer.Fail(460, 460.22f, "not enough gems");
        }
        var free = Math.Min(price, x.Account.Gem);
        (x.Account.Gem, x.Account.PayGem) = (x.Account.Gem - free, x.Account.PayGem - (price - free));
        pass["seasonpoint"] = road[reached].Need;
        return Answer.Ok(SeasonAnswer(x.Account, 0, 0));
    }

    private static Answer SeasonCompletion(Exchange x)
    {
        if (Pass(x) is not { } found)
        {
            return Answer.Fail(404, 404.1f, "no such pass");
        }
        var (pass, road) = found;
        if (Int(pass, "seasoncompletedreward") > 0 || Progress(x.Account, pass) < road[^1].Need)
        {
            return Answer.Fail(460, PassRefused, "completion reward not available");
        }
        pass["seasoncompletedreward"] = 1;
        return Answer.Ok(SeasonAnswer(x.Account, 0, CompletionGems));
    }

    /// <summary>A reward answer with every pass of the account, as the pass list answers do.</summary>
    private static JsonObject SeasonAnswer(Account a, int gold, int gem)
    {
        var answer = Reward(a, gold, gem, items: []);
        answer["seasonpass"] = LivePasses(a).DeepClone();
        return answer;
    }

    private static (JsonObject Pass, (int Need, int Price)[] Road)? Pass(Exchange x)
    {
        var kind = x.Text("kind");
        foreach (var node in LivePasses(x.Account))
        {
            if (node is JsonObject pass && pass["seasontype"]?.GetValue<string>() == kind && Roads.TryGetValue(Int(pass, "seasonid"), out var road))
            {
                return (pass, road);
            }
        }
        return null;
    }

    // The trophy road counts trophies; the season passes count their own points.
    private static int Progress(Account a, JsonObject pass) =>
        pass["seasontype"]?.GetValue<string>().StartsWith("trophy", StringComparison.Ordinal) == true ? a.Trophy : Int(pass, "seasonpoint");

    private static int Int(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<int>(out var n) ? n : 0;
}
