using System.Text.Json.Nodes;

namespace GameServer;

// The battle history: each settled battle is kept on both accounts, newest first, with the rank its trophies reach.
internal static partial class Handlers
{
    /// <summary>The battles the history lists; older ones fall off.</summary>
    public const int KeptRecords = 20;

    private static Answer BattleRecord(Exchange x) =>
        Answer.Ok(new JsonObject { ["battlerecord"] = new JsonArray([.. x.Account.Records.Select(r => r.DeepClone())]) });

    /// <summary>The highest rank whose trophies the account holds; a rank once reached is kept.</summary>
    private static void RaiseRank(StandInServer server, Account a)
    {
        var table = server.RankTrophies;
        for (var rank = table.Count; rank > a.Rank; rank--)
        {
            if (a.Trophy >= table[rank - 1])
            {
                a.Rank = rank;
                return;
            }
        }
    }

    /// <summary>The season points a battle gives the account: more for a win.</summary>
    private static int PassPoints(int winner, int pk) => winner == pk ? 10 : 2;

    /// <summary>Season points a settled duel or team battle adds to the account's pass of that kind, as its answer reports them.</summary>
    private static void AddPassPoints(Account a, Room room, int points)
    {
        var kind = room.Team ? "team" : "duel";
        foreach (var node in LivePasses(a))
        {
            if (node is JsonObject pass && pass["seasontype"]?.GetValue<string>() == kind)
            {
                pass["seasonpoint"] = Int(pass, "seasonpoint") + points;
            }
        }
    }

    private static void Record(StandInServer server, Room room, int winner, int wave)
    {
        var sides = room.Pair.Select(pk => server.Accounts.ByPk(pk)).ToList();
        foreach (var me in sides.OfType<Account>())
        {
            var top = room.Ai ? Room.BotPk(me.Pk, server.AiLevel) : room.Pair.Find(pk => pk != me.Pk);
            var other = server.Accounts.ByPk(top);
            var record = new JsonObject
            {
                ["battleroompk"] = room.Id,
                ["battledatapk"] = room.Id,
                ["battletype"] = room.Type,
                ["winner"] = winner,
                ["maxwave"] = wave,
                ["battlestarttime"] = ServerJson.Time(room.Started),
                ["battleendtime"] = ServerJson.Time(server.UtcNow()),
                ["pkbot"] = me.Pk,
                ["pkbotusername"] = me.Username,
                ["pkbotdeck"] = AccountJson.DeckText(me, room.Members.Find(m => m.Pk == me.Pk).DeckNo),
                ["pkbottrophy"] = me.Trophy,
                ["pkbotrank"] = me.Rank,
                ["pkbotreported"] = false,
                ["pktop"] = top,
                ["pktopusername"] = other?.Username ?? "AI",
                ["pktopdeck"] = other is null ? AccountJson.DeckText(me, 1) : AccountJson.DeckText(other, Math.Max(1, room.Members.Find(m => m.Pk == top).DeckNo)),
                ["pktoptrophy"] = other?.Trophy ?? me.Trophy,
                ["pktoprank"] = other?.Rank ?? me.Rank,
            };
            me.Records.Insert(0, record);
            if (me.Records.Count > KeptRecords)
            {
                me.Records.RemoveAt(me.Records.Count - 1);
            }
        }
    }
}
