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
            if (x.Server.RoomPair(id, me.Pk, ai, x.BodyInt("toppk")) is not { } pair)
            {
                return Answer.Fail(403, NotMember, "the matchmaking made no such room for this account");
            }
            room = new Room(id, x.BodyText("battletype"), ai) { Started = x.Server.UtcNow(), Friendly = x.BodyText("isfriendly") == "True" };
            room.Pair.AddRange(pair);
            rooms[id] = room;
        }
        if (!room.Pair.Contains(me.Pk) || (!room.Ai && !room.Pair.Contains(x.BodyInt("toppk"))))
        {
            return Answer.Fail(403, NotMember, "not a member of this room");
        }
        if (room.Ai && room.Result is not null)
        {
            // An AI room is one battle: once its result is settled, no ready opens it for another report.
            return Answer.Fail(409, RoomEnded, "the battle of this room has ended");
        }
        room.Status = status;
        if (status == "ready")
        {
            UseBooster(room, me);
        }
        var deckno = Math.Clamp(x.BodyInt("botdeckno"), 1, 5);
        room.Members.RemoveAll(m => m.Pk == me.Pk);
        room.Members.Add((me.Pk, deckno));
        me.RoomId = id;
        var top = ai ? Room.BotPk(me.Pk, x.Server.AiLevel) : x.BodyInt("toppk");
        if (!ai && status == "ready" && room.Members.All(m => m.Pk != top))
        {
            // The partner has not reported yet; the client asks again. A start is answered all the same: a phone
            // whose partner never readied plays on alone, and its battle must start.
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

    /// <summary>A report from an account the room was not made for.</summary>
    public const float NotMember = 403.1f;

    /// <summary>A report the room has already taken from this phone.</summary>
    public const float AlreadyReported = 460.27f;

    /// <summary>The two phones named different winners.</summary>
    public const float ReportsDisagree = 460.28f;

    /// <summary>What a decided duel pays its winner, in the item text the answer carries.</summary>
    public const int WinGold = 50;

    public const string WinReward = "gold:single:50";

    /// <summary>The first report of a two-player room, waiting for the partner's; the phone sends it again.</summary>
    public const float ReportAgain = 420.7f;

    /// <summary>
    /// How long the partner's report is awaited before the one phone left is believed: the result screen
    /// reports up to five times a second apart, so the lone phone's later attempts still land.
    /// </summary>
    public static readonly TimeSpan PartnerWait = TimeSpan.FromSeconds(3);

    /// <summary>
    /// A result is taken only from the accounts paired into the room: both reports agreeing, or the one
    /// phone left when the partner has not reported in time. Strangers and repeats change nothing. A duel
    /// names its winner or −1 for a draw; a team battle names 0 and the wave it reached; a desync names nobody.
    /// </summary>
    private static Answer Result(Exchange x)
    {
        var me = x.Account;
        if (!x.Server.Rooms.TryGetValue(x.BodyInt("roomid"), out var room))
        {
            return Answer.Fail(404, 404.1f, "no such battle room");
        }
        if (!room.Pair.Contains(me.Pk))
        {
            return Answer.Fail(403, NotMember, "not a member of this room");
        }
        var winner = x.BodyInt("winner");
        if (room.Arbitrating)
        {
            return Answer.Fail(420, ReportAgain, "the battle is being replayed from both recordings");
        }
        if (room.Result is not null || room.Disputed)
        {
            return Settled(x, room, me);
        }
        if (!Possible(x, room, me, winner))
        {
            return Answer.Fail(460, 460.3f, "the winner is not in this room");
        }
        var wave = Math.Max(0, x.BodyInt("maxwave"));
        if (x.Server.Replays.On)
        {
            if (Verified(x, room, me) is not { } verified)
            {
                return Answer.Fail(460, NotReplayed, "the report's recording is not a replayable recording of this battle");
            }
            if (verified.Winner != winner || (room.Team && verified.Wave != wave))
            {
                return Answer.Fail(460, NotReached, "the recording does not reach the claimed result");
            }
        }
        room.Reports[me.Pk] = winner;
        room.Recordings[me.Pk] = x.BodyText("recording");
        if (!room.Ai && room.Reports.Count < room.Pair.Count)
        {
            var now = x.Server.UtcNow();
            room.FirstReport ??= now;
            if (now - room.FirstReport < PartnerWait)
            {
                return Answer.Fail(420, ReportAgain, "waiting for the other phone's report");
            }
        }
        if (x.Server.Replays.On && room.Reports.Count == 2 && (room.Reports.Values.Distinct().Count() > 1 || winner == Room.DesyncWinner))
        {
            Arbitrate(x, room);
            return room.Result is not null || room.Disputed ? Settled(x, room, me)
                : Answer.Fail(420, ReportAgain, "the battle is being replayed from both recordings");
        }
        if (room.Reports.Values.Distinct().Count() > 1)
        {
            room.Disputed = true;
            room.Status = "end";
            ClearRoom(x, room);
            return Settled(x, room, me);
        }
        Settle(x, room, winner, wave);
        return Settled(x, room, me);
    }

    /// <summary>A ready for an AI room whose battle has been reported.</summary>
    public const float RoomEnded = 409.3f;

    /// <summary>A report without a recording of this room's battle, from this account, with its decks, that the battle code can play.</summary>
    public const float NotReplayed = 460.4f;

    /// <summary>A report whose recording, replayed, ends elsewhere than it claims.</summary>
    public const float NotReached = 460.5f;

    /// <summary>
    /// The winner the report's recording reaches when the battle code plays it, as a report names it; null when the
    /// recording is missing, of another battle, side or deck, or ends at another frame or state than the phone saw.
    /// </summary>
    private static (int Winner, int Wave)? Verified(Exchange x, Room room, Account me)
    {
        var top = room.Ai ? Room.BotPk(me.Pk, x.Server.AiLevel) : room.Pair.Find(pk => pk != me.Pk);
        if (BattleRecording.Read(x.BodyText("recording")) is not { } recording || x.Replayed is not { } replayed
            || recording.PlayerPk != me.Pk || recording.OpponentPk != top || recording.Room != room.Id
            || recording.PlayerDeck != AccountJson.DeckText(me, room.Members.Find(m => m.Pk == me.Pk).DeckNo))
        {
            return null;
        }
        var hash = x.BodyText("endhash");
        var frame = x.BodyInt("endframe");
        if ((hash.Length > 0 && hash != replayed.Hash) || (frame > 0 && frame != replayed.Frame))
        {
            return null;
        }
        var winner = replayed.Outcome switch
        {
            "win" => me.Pk,
            "lose" => top,
            "draw" => -1,
            "team" => 0,
            _ => Room.DesyncWinner,
        };
        return (winner, replayed.Wave);
    }

    /// <summary>
    /// Two reports that disagree, or a desync both saw: the battle the two recordings make together is played, away
    /// from the request, and its result is settled; two recordings of different battles leave the room disputed.
    /// </summary>
    private static void Arbitrate(Exchange x, Room room)
    {
        room.Arbitrating = true;
        var (first, second) = (room.Pair[0], room.Pair[1]);
        var merged = RecordingMerge.Merge(room.Recordings[first], room.Recordings[second]);
        var server = x.Server;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        room.Arbitrated = done.Task;
        server.RunLater(() =>
        {
            try
            {
                var verdict = merged is null ? null : server.Replays.Check(merged);
                lock (server.Gate)
                {
                    Decide(x, room, verdict, first, second);
                }
            }
            finally
            {
                done.TrySetResult();
            }
        });
    }

    private static void Decide(Exchange x, Room room, ReplayedBattle? verdict, int first, int second)
    {
        room.Arbitrating = false;
        if (verdict is null)
        {
            room.Disputed = true;
            room.Status = "end";
            ClearRoom(x, room);
            return;
        }
        var winner = verdict.Outcome switch
        {
            "win" => first,
            "lose" => second,
            "draw" => -1,
            "team" => 0,
            _ => Room.DesyncWinner,
        };
        Settle(x, room, winner, verdict.Wave);
    }

    private static bool Possible(Exchange x, Room room, Account me, int winner) => winner == Room.DesyncWinner ? !room.Ai
        : room.Team ? winner == 0
        : winner == -1 || (room.Ai ? winner == me.Pk || winner == Room.BotPk(me.Pk, x.Server.AiLevel) : room.Pair.Contains(winner));

    /// <summary>The settled result, once to each paired phone, made from that phone's own account; a repeat or a disputed room is an error.</summary>
    private static Answer Settled(Exchange x, Room room, Account me)
    {
        if (room.Disputed)
        {
            return Answer.Fail(409, ReportsDisagree, "the two reports disagree");
        }
        if (room.Result is null || !room.Answered.Add(me.Pk))
        {
            return Answer.Fail(409, AlreadyReported, "the result of this room is already taken");
        }
        var winner = (int)room.Result["winner"]!;
        var top = room.Ai ? Room.BotPk(me.Pk, x.Server.AiLevel) : room.Pair.Find(pk => pk != me.Pk);
        return Answer.Ok(new JsonObject
        {
            ["topuser"] = Side(x, top),
            ["botuser"] = AccountJson.BattleInfo(me),
            ["battle_record"] = new JsonObject
            {
                ["roomid"] = room.Id, ["battleroompk"] = room.Id, ["winner"] = winner, ["battletype"] = room.Type,
                ["pktop"] = top, ["pkbot"] = me.Pk, ["maxwave"] = room.Result["maxwave"]!.DeepClone(),
                ["pkbotreward"] = winner == me.Pk ? WinReward : "none", ["pkbot_straight_victory_bonus_trophy"] = 0,
                ["pkbotdeck"] = AccountJson.DeckText(me, room.Members.Find(m => m.Pk == me.Pk).DeckNo),
            },
            ["seasonpass"] = AccountJson.Passes(me),
            ["puzzlebox"] = AccountJson.PuzzleBox(),
            ["season_point"] = winner == Room.DesyncWinner ? 0 : PassPoints(winner, me.Pk),
            ["season_point_bonus"] = 0,
        });
    }

    /// <summary>The accounts take the result: a decided duel moves wins, losses, trophies and streaks; a draw only counts; a team battle raises the highest wave.</summary>
    private static void Settle(Exchange x, Room room, int winner, int wave)
    {
        // A void match changes no account and leaves no battle record.
        foreach (var pk in winner == Room.DesyncWinner ? [] : room.Pair)
        {
            if (x.Server.Accounts.ByPk(pk) is not { } a)
            {
                continue;
            }
            if (room.Team)
            {
                a.MaxWave = Math.Max(a.MaxWave, wave);
            }
            else if (winner == -1)
            {
                a.Draw++;
            }
            else if (pk == winner)
            {
                (a.Win, a.Trophy, a.Streak) = (a.Win + 1, a.Trophy + 30, a.Streak + 1);
                a.Gold += WinGold;
            }
            else
            {
                (a.Lose, a.Trophy, a.Streak) = (a.Lose + 1, Math.Max(0, a.Trophy - 20), 0);
            }
            RaiseRank(x.Server, a);
            if (x.Server.PassPointsFromBattles)
            {
                AddPassPoints(a, room, PassPoints(winner, pk));
            }
        }
        if (winner != Room.DesyncWinner)
        {
            Record(x.Server, room, winner, wave);
        }
        ClearRoom(x, room);
        room.Status = "end";
        room.Reports.Clear();
        room.Recordings.Clear();
        room.FirstReport = null;
        room.EventDisagrees = room.Events.Exists(e => e.Winner != winner);
        room.Result = new JsonObject { ["winner"] = winner, ["maxwave"] = wave };
    }

    private static void ClearRoom(Exchange x, Room room)
    {
        foreach (var pk in room.Pair)
        {
            if (x.Server.Accounts.ByPk(pk) is { } a && a.RoomId == room.Id)
            {
                a.RoomId = null;
            }
        }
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
        json["pktopbooster"] = room.Boosted.Contains(top);
        json["pkbotbooster"] = room.Boosted.Contains(me.Pk);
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
