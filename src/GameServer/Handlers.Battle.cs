using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    private static Answer Ready(Exchange x, string status)
    {
        var me = x.Account;
        // The own side is the caller's account, whatever the body claims.
        if (x.BodyInt("botpk") != me.Pk)
        {
            return Answer.Fail(403, 403.1f, "botpk is not the signed-in account");
        }
        var ai = x.BodyText("isai") == "True";
        var id = x.BodyInt("roomid");
        var rooms = x.Server.Rooms;
        if (!rooms.TryGetValue(id, out var room))
        {
            room = new Room(id, x.BodyText("battletype"), ai) { Started = x.Server.UtcNow(), Friendly = x.BodyText("isfriendly") == "True" };
            rooms[id] = room;
        }
        room.Status = status;
        var deckno = Math.Clamp(x.BodyInt("botdeckno"), 1, 5);
        room.Members.RemoveAll(m => m.Pk == me.Pk);
        room.Members.Add((me.Pk, deckno));
        me.RoomId = id;
        var top = ai ? Room.BotPk(me.Pk, x.Server.AiLevel) : x.BodyInt("toppk");
        if (!ai && room.Members.All(m => m.Pk != top))
        {
            // The partner has not reported yet; the client asks again.
            return Answer.Fail(420, 420.2f, "the opponent is not ready");
        }
        return Answer.Ok(new JsonObject { ["battleroom"] = RoomJson(x, room, me, top), ["enemy_winning_streak"] = 0 });
    }

    private static Answer CurrentRoom(Exchange x)
    {
        var me = x.Account;
        if (me.RoomId is not int id || !x.Server.Rooms.TryGetValue(id, out var room) || room.Result is not null)
        {
            return Answer.Ok(new JsonObject { ["battleroom"] = null, ["enemy_winning_streak"] = 0 });
        }
        var top = room.Ai ? Room.BotPk(me.Pk, x.Server.AiLevel) : room.Members.Select(m => m.Pk).FirstOrDefault(pk => pk != me.Pk);
        return Answer.Ok(new JsonObject { ["battleroom"] = RoomJson(x, room, me, top), ["enemy_winning_streak"] = 0 });
    }

    private static Answer Result(Exchange x)
    {
        var me = x.Account;
        if (!x.Server.Rooms.TryGetValue(x.BodyInt("roomid"), out var room) || room.Members.All(m => m.Pk != me.Pk))
        {
            return Answer.Fail(404, 404.1f, "no such battle room");
        }
        if (room.Result is null)
        {
            var winner = x.BodyInt("winner");
            foreach (var (pk, _) in room.Members)
            {
                if (x.Server.Accounts.ByPk(pk) is not { } a)
                {
                    continue;
                }
                if (pk == winner)
                {
                    (a.Win, a.Trophy) = (a.Win + 1, a.Trophy + 30);
                }
                else
                {
                    (a.Lose, a.Trophy) = (a.Lose + 1, Math.Max(0, a.Trophy - 20));
                }
                a.RoomId = null;
            }
            room.Status = "end";
            room.Result = new JsonObject
            {
                ["topuser"] = Side(x, x.BodyInt("pktop")),
                ["botuser"] = AccountJson.BattleInfo(me),
                ["battle_record"] = new JsonObject { ["roomid"] = room.Id, ["winner"] = winner, ["battletype"] = room.Type },
                ["seasonpass"] = AccountJson.Passes(me),
                ["puzzlebox"] = AccountJson.PuzzleBox(),
                ["season_point"] = winner == me.Pk ? 10 : 2,
                ["season_point_bonus"] = 0,
            };
        }
        return Answer.Ok(room.Result.DeepClone());
    }

    private static JsonObject Side(Exchange x, int pk) =>
        x.Server.Accounts.ByPk(pk) is { } a ? AccountJson.BattleInfo(a) : new JsonObject { ["accopk"] = pk };

    private static JsonObject RoomJson(Exchange x, Room room, Account me, int top)
    {
        var json = new JsonObject
        {
            ["roomid"] = room.Id,
            ["battlestatus"] = room.Status,
            ["battlestarttime"] = ServerJson.Time(room.Started),
            ["battleroompk"] = room.Id,
            ["battletype"] = room.Type,
            ["friendly"] = room.Friendly,
        };
        var opponent = room.Ai ? null : x.Server.Accounts.ByPk(top);
        var topDeck = room.Members.Find(m => m.Pk == top).DeckNo;
        AddSide(json, "top", top, opponent ?? me, opponent?.Username ?? "AI", Math.Max(topDeck, 1));
        AddSide(json, "bot", me.Pk, me, me.Username, room.Members.Find(m => m.Pk == me.Pk).DeckNo);
        return json;
    }

    /// <summary>One side of the room; an AI side plays with the caller's decks.</summary>
    private static void AddSide(JsonObject json, string side, int pk, Account decks, string name, int deckno)
    {
        var p = "pk" + side;
        json[p] = pk;
        json[p + "deckno"] = deckno;
        json[p + "rank"] = decks.Rank;
        json[p + "level"] = 1;
        json[p + "trophy"] = decks.Trophy;
        json[p + "booster"] = false;
        json[p + "deck"] = AccountJson.DeckText(decks, deckno);
        json[p + "username"] = name;
        for (var i = 1; i <= 5; i++)
        {
            json[p + "deck" + Invariant(i)] = AccountJson.DeckText(decks, i);
        }
    }
}
