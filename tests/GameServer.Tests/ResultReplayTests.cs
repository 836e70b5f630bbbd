/*
 * Posts battle reports to the server and checks that verdicts, answer codes and account totals
 * follow the replayed recordings. Play is installed as the server's replayer and is also used by
 * Report to fill in the end frame and hash, so an honest report agrees with the server's replay
 * and a forged one departs from it at a chosen point. Every test first logs in and readies a room,
 * because the deck, and for AI rooms the bot's pk, come from the ready answer; only then can a
 * matching recording be built and sent. Room numbers are a pk plus an offset particular to the
 * test, which keeps battles on the shared server apart.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace GameServer.Tests;

/// <summary>
/// Results taken from the replay of each report's recording, never from the report's word. The battle code here
/// is a small stand-in with the same contract: a recording ending before frame 1000 decides nothing, a longer one
/// is won by the side with more commands, and its hash follows what it played.
/// </summary>
public sealed class ResultReplayTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly StandInServer server;

    /// <summary>
    /// xUnit builds a new instance for each test, so both hooks are set afresh on the shared
    /// server, even after a test that replaced RunLater. Running the work inline means a verdict is
    /// ready before the request that caused it is answered.
    /// </summary>
    public ResultReplayTests(ServerFixture fixture)
    {
        server = fixture.Server;
        server.Replays.Replayer = (recording, _, _) => Play(recording);
        server.RunLater = static work => work();
    }

    public void Dispose() => server.ClearJournal();

    /// <summary>
    /// The outcome is seen from the recording phone's side: frame 3000 with two own commands
    /// against one gives "win", and the other phone's mirrored recording gives "lose". A negative
    /// managerSeed returns null, which stands for a recording that cannot be played. Only the
    /// number of commands counts, not their frames or order.
    /// </summary>
    private static ReplayedBattle? Play(string recording)
    {
        var r = JsonNode.Parse(recording)!;
        if ((int)r["managerSeed"]! < 0)
        {
            return null;
        }
        var frame = (int)r["maxFrame"]!;
        var messages = r["messages"]!.AsArray();
        var mine = messages.Count(m => (bool)m!["Player"]!);
        var theirs = messages.Count - mine;
        var outcome = frame < 1000 ? ReplayedBattle.NONE : mine > theirs ? "win" : mine < theirs ? "lose" : "draw";
        return new ReplayedBattle(frame, Hash(frame, mine, theirs), outcome, 0);
    }

    /// <summary>
    /// Frame 3000 with counts 2 and 1 gives 00000bb800020001. The counts are ordered by side, so
    /// the two phones' recordings of one battle hash differently unless the counts are equal.
    /// </summary>
    private static string Hash(int frame, int mine, int theirs) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frame:x8}{mine:x4}{theirs:x4}");

    private Task<(HttpStatusCode Status, JsonNode? Body)> Send(string method, string path, string token, string body) => ServerCalls.Send(server, method, path, token, body);

    private Task<(string Token, int Pk)> Login() => ServerCalls.Login(server);

    private static string Ready(int room, int top, int bot, bool ai) => ServerCalls.Ready(room, top, bot, ai);

    /// <summary>One phone's recording: its own commands (Player true) and the other side's as they reached it, at frames.</summary>
    private static JsonObject Recording(int room, int me, int top, string deck, int end, int[] mine, int[] theirs, int seed = 7, string name = "")
    {
        // Builds a new object on each call, since a JSON node can have only one parent.
        JsonObject Command(bool player, int frame) => new() { ["Player"] = player, ["Command"] = 5, ["Param1"] = 0, ["Param2"] = 0, ["Param3"] = 0, ["Frame"] = frame };
        var o = new JsonObject();
        // The board seed is tied to the pk and not to the side: with seed 7, pk 5 gets 12 whether
        // it is recorded as player or opponent. Mirrored recordings of one battle therefore agree
        // on it. Both sides are given the same deck.
        foreach (var (side, pk, boardSeed) in new[] { ("player", me, seed + me), ("opponent", top, seed + top) })
        {
            o[side + "pk"] = pk;
            o[side + "PuzzleLevel"] = 1;
            o[side + "Rank"] = 1;
            o[side + "Deck"] = deck;
            o[side + "BoardSeed"] = boardSeed;
            o[side + "PuzzleSeed"] = 1;
            o[side + "SkillSeed"] = 2;
            o[side + "MonsterSeed"] = 3;
        }
        o["playerName"] = name;
        o["Type"] = 0;
        o["room"] = room;
        o["managerSeed"] = seed;
        o["waveId"] = 1;
        o["maxFrame"] = end;
        // Own commands come first and the other side's after them, not merged by frame; Play can
        // take them so because it just counts.
        o["messages"] = new JsonArray([.. mine.Select(f => Command(true, f)), .. theirs.Select(f => Command(false, f))]);
        return o;
    }

    /// <summary>
    /// The winner is the bare claim and is not checked against the recording, which lets a test
    /// lie. Callers put the reporting phone in bot and its opponent in top. A null recording leaves
    /// out the recording, endframe and endhash fields, and a given hash replaces the computed one.
    /// </summary>
    private static string Report(int room, int top, int bot, int winner, JsonObject? recording, string? hash = null)
    {
        var body = new JsonObject { ["roomid"] = room, ["pktop"] = top, ["pkbot"] = bot, ["winner"] = winner, ["maxwave"] = 0, ["maxround"] = 1, ["pktopheart"] = 0, ["pkbotheart"] = 0 };
        if (recording is not null)
        {
            // The recording travels as a string inside the JSON body, not as a nested object.
            body["recording"] = recording.ToJsonString();
            // An unplayable recording gives null here, so the report carries end frame 0 and an
            // empty hash.
            var played = Play(recording.ToJsonString());
            (body["endframe"], body["endhash"]) = (played?.Frame ?? 0, hash ?? played?.Hash ?? "");
        }
        return body.ToJsonString();
    }

    private static double Code(JsonNode? body) => ServerCalls.Code(body);

    [Fact]
    public async Task An_ai_room_is_one_battle_however_often_it_is_readied_and_reported()
    {
        var (token, me) = await Login();
        var room = me + 810000;
        // Top is sent as 0 for an AI room; the server picks the bot and returns its pk as pktop.
        var ready = await Send("PUT", "/battle/ready", token, Ready(room, 0, me, ai: true));
        var (bot, deck) = (ready.Body!["battleroom"]!["pktop"]!.GetValue<int>(), ready.Body["battleroom"]!["pkbotdeck"]!.GetValue<string>());
        var won = Report(room, bot, me, me, Recording(room, me, bot, deck, 3000, [10, 20], [30]));
        var gold = server.Accounts.ByPk(me)!.Gold;

        var answers = new List<(HttpStatusCode Status, JsonNode? Body)>();
        // Each round adds a ready at an even index and a result at the following odd one, so
        // answers[1] is the first result and the only one that should earn credit.
        for (var i = 0; i < 100; i++)
        {
            answers.Add(await Send("PUT", "/battle/ready", token, Ready(room, 0, me, ai: true)));
            answers.Add(await Send("POST", "/battle/result", token, won));
        }

        var account = server.Accounts.ByPk(me)!;
        Assert.Equal((1, 30, gold + 50), (account.Win, account.Trophy, account.Gold));
        Assert.Equal(HttpStatusCode.OK, answers[1].Status);
        // The index inside Where restarts after Skip. Skip(2) with even positions picks answers 2,
        // 4, 6 and so on, the repeated readies; Skip(3) picks 3, 5, 7 and so on, the repeated
        // results. Each check covers 99 answers.
        Assert.All(answers.Skip(2).Where((_, i) => i % 2 == 0), a => Assert.Equal(409.3, Code(a.Body), 3));
        Assert.All(answers.Skip(3).Where((_, i) => i % 2 == 0), a => Assert.Equal(460.27, Code(a.Body), 3));
    }

    /// <summary>How a report can misstate its battle.</summary>
    public enum Lie { CLAIMS_THE_LOSS_AS_A_WIN, NO_RECORDING, ANOTHER_ROOM, ANOTHER_DECK, ANOTHER_END_HASH, TOO_LONG, UNPLAYABLE }

    /// <summary>
    /// 460.5 is expected where the recording is sound but its outcome contradicts the claimed
    /// winner, and 460.4 where the recording is missing or does not fit the room, deck, hash, size
    /// or replay.
    /// </summary>
    [Theory]
    [InlineData(Lie.CLAIMS_THE_LOSS_AS_A_WIN, 460.5)]
    [InlineData(Lie.NO_RECORDING, 460.4)]
    [InlineData(Lie.ANOTHER_ROOM, 460.4)]
    [InlineData(Lie.ANOTHER_DECK, 460.4)]
    [InlineData(Lie.ANOTHER_END_HASH, 460.4)]
    [InlineData(Lie.TOO_LONG, 460.4)]
    [InlineData(Lie.UNPLAYABLE, 460.4)]
    public async Task A_report_whose_recording_does_not_reach_its_claim_is_refused_and_the_true_one_is_still_taken(Lie lie, double code)
    {
        var (token, me) = await Login();
        var room = me + 820000;
        var ready = await Send("PUT", "/battle/ready", token, Ready(room, 0, me, ai: true));
        var (bot, deck) = (ready.Body!["battleroom"]!["pktop"]!.GetValue<int>(), ready.Body["battleroom"]!["pkbotdeck"]!.GetValue<string>());
        // One own command against two makes this a loss, so the truthful winner is the bot.
        var lost = Recording(room, me, bot, deck, 3000, [10], [20, 30]);
        // Each forgery is wrong in one respect, so the refusal can be put down to it. The room,
        // deck, length and seed cases carry two commands against none, which fits their claim to
        // have won; the hash case even names the true winner. For TOO_LONG the name alone fills
        // MaxChars, so the JSON around it goes over the limit.
        var forged = lie switch
        {
            Lie.CLAIMS_THE_LOSS_AS_A_WIN => Report(room, bot, me, me, lost),
            Lie.NO_RECORDING => Report(room, bot, me, me, null),
            Lie.ANOTHER_ROOM => Report(room, bot, me, me, Recording(room + 1, me, bot, deck, 3000, [10, 20], [])),
            Lie.ANOTHER_DECK => Report(room, bot, me, me, Recording(room, me, bot, "10001:9:9;", 3000, [10, 20], [])),
            Lie.ANOTHER_END_HASH => Report(room, bot, me, bot, lost, hash: "0000000000000000"),
            Lie.TOO_LONG => Report(room, bot, me, me, Recording(room, me, bot, deck, 3000, [10, 20], [], name: new string('x', BattleRecording.MaxChars))),
            _ => Report(room, bot, me, me, Recording(room, me, bot, deck, 3000, [10, 20], [], seed: -1)),
        };

        var refused = await Send("POST", "/battle/result", token, forged);
        // Sent after the refusal on purpose: a refused report must leave the room open for the
        // true one.
        var honest = await Send("POST", "/battle/result", token, Report(room, bot, me, bot, lost));

        // Rounded to three decimals so that floating-point noise in the code does not break the
        // exact tuple comparison.
        Assert.Equal(((HttpStatusCode)460, code), (refused.Status, Math.Round(Code(refused.Body), 3)));
        Assert.Equal(HttpStatusCode.OK, honest.Status);
        var account = server.Accounts.ByPk(me)!;
        Assert.Equal((0, 1), (account.Win, account.Lose));
    }

    /// <summary>What one phone does to the match at frame 400 (or the relay, for the frozen case).</summary>
    public enum Split { FORGED_DESYNC, FORGED_KICK, FAR_FUTURE_RECORDS, FROZEN_RELAY }

    /// <summary>
    /// Up to frame 400 both phones saw the same commands; after it each recorded its own alone. The honest phone
    /// commands more; the liar claims what it likes. The merged battle decides, and both phones are answered it.
    /// </summary>
    [Theory]
    [InlineData(Split.FORGED_DESYNC)]
    [InlineData(Split.FORGED_KICK)]
    [InlineData(Split.FAR_FUTURE_RECORDS)]
    [InlineData(Split.FROZEN_RELAY)]
    public async Task A_split_match_is_decided_by_both_phones_commands_and_the_liar_gets_no_credit(Split split)
    {
        var ((honest, ph), (liar, pl)) = (await Login(), await Login());
        var room = ph + 830000;
        await Send("PUT", "/battle/ready", honest, Ready(room, pl, ph, ai: false));
        var deck = (await Send("PUT", "/battle/ready", liar, Ready(room, ph, pl, ai: false))).Body!["battleroom"]!["pkbotdeck"]!.GetValue<string>();
        // Before the split both saw three honest commands and two of the liar's. A desync (forged, or the honest phone's
        // answer to records stamped far ahead) ends both recordings there; otherwise each plays on alone and wins its own
        // recording, where the other side stands idle: the honest phone commands three times more, the liar twice.
        var (sharedH, sharedL) = (new[] { 100, 200, 300 }, new[] { 150, 250 });
        // The four cases come down to two sets of data: recordings ending at 400, which decide
        // nothing by themselves, and recordings running to 3000, which each phone wins on its own.
        var desync = split is Split.FORGED_DESYNC or Split.FAR_FUTURE_RECORDS;
        var end = desync ? 400 : 3000;
        int[] afterH = desync ? [] : [500, 600, 700];
        int[] afterL = desync ? [] : [800, 900];
        // Played alone, this one counts 6 to 2 for the honest phone and the liar's counts 4 to 3
        // for the liar. Taking each side's commands from its own phone gives 6 to 4, or 3 to 2
        // after a desync, so the honest phone leads either way.
        var honestRecording = Recording(room, ph, pl, deck, end, [.. sharedH, .. afterH], sharedL);
        var liarRecording = Recording(room, pl, ph, deck, end, [.. sharedL, .. afterL], sharedH);
        var (honestClaim, liarClaim) = desync ? (Room.DesyncWinner, Room.DesyncWinner) : (ph, pl);

        // With one of the two reports in, the server can only answer 420.7. The second report
        // brings the verdict, and the honest phone learns it by sending the same report again.
        var first = await Send("POST", "/battle/result", honest, Report(room, pl, ph, honestClaim, honestRecording));
        var second = await Send("POST", "/battle/result", liar, Report(room, ph, pl, liarClaim, liarRecording));
        var again = await Send("POST", "/battle/result", honest, Report(room, pl, ph, honestClaim, honestRecording));

        Assert.Equal(420.7, Code(first.Body), 3);
        Assert.Equal((ph, ph), (second.Body!["battle_record"]!["winner"]!.GetValue<int>(), again.Body!["battle_record"]!["winner"]!.GetValue<int>()));
        var (h, l) = (server.Accounts.ByPk(ph)!, server.Accounts.ByPk(pl)!);
        Assert.Equal((1, 0, 0, 1, 30, 0), (h.Win, h.Lose, l.Win, l.Lose, h.Trophy, l.Trophy));
    }

    /// <summary>
    /// A phone asking again while the two recordings are being played is answered the verdict once it comes,
    /// rather than told to ask again: the result screen asks only a few times, and a loaded machine plays slowly.
    /// </summary>
    [Fact]
    public async Task A_report_that_comes_while_the_recordings_are_played_is_answered_their_verdict()
    {
        Action? playing = null;
        // Replaces the inline runner and holds the work back, so the test decides when the
        // recordings are played.
        server.RunLater = work => playing = work;
        var ((honest, ph), (liar, pl)) = (await Login(), await Login());
        var room = ph + 850000;
        await Send("PUT", "/battle/ready", honest, Ready(room, pl, ph, ai: false));
        var deck = (await Send("PUT", "/battle/ready", liar, Ready(room, ph, pl, ai: false))).Body!["battleroom"]!["pkbotdeck"]!.GetValue<string>();
        var honestReport = Report(room, pl, ph, ph, Recording(room, ph, pl, deck, 3000, [100, 200, 300, 500, 600, 700], [150, 250]));
        await Send("POST", "/battle/result", honest, honestReport);
        var started = await Send("POST", "/battle/result", liar, Report(room, ph, pl, pl, Recording(room, pl, ph, deck, 3000, [150, 250, 800, 900], [100, 200, 300])));
        Assert.NotNull(playing);

        // Not awaited yet, because this answer is expected to come only after the held work has
        // run.
        var again = Send("POST", "/battle/result", honest, honestReport);
        var roomId = "\"roomid\":" + room.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Waits until the journal shows the third result request for this room, so the verdict is
        // produced while that request is pending. The IsCompleted test ends the loop if the server
        // answers early, leaving the checks below to fail instead of spinning forever.
        while (!again.IsCompleted && server.Requests.Count(r => r.Code == "BATTLE_RESULT" && r.Body.Contains(roomId, StringComparison.Ordinal)) < 3)
        {
            await Task.Yield();
        }
        await Task.Run(playing!);
        var answer = await again;

        Assert.Equal(420.7, Code(started.Body), 3);
        // The answer's body is passed as the message, so a failure shows what the server sent in
        // place of a verdict.
        Assert.True(answer.Body!["battle_record"] is not null, answer.Body.ToJsonString());
        Assert.Equal(ph, answer.Body["battle_record"]!["winner"]!.GetValue<int>());
    }

    [Fact]
    public async Task Two_recordings_of_different_battles_settle_nothing_and_both_phones_are_told_so()
    {
        var ((a, pa), (b, pb)) = (await Login(), await Login());
        var room = pa + 840000;
        await Send("PUT", "/battle/ready", a, Ready(room, pb, pa, ai: false));
        var deck = (await Send("PUT", "/battle/ready", b, Ready(room, pa, pb, ai: false))).Body!["battleroom"]!["pkbotdeck"]!.GetValue<string>();

        await Send("POST", "/battle/result", a, Report(room, pb, pa, pa, Recording(room, pa, pb, deck, 3000, [1, 2], [3])));
        // Seed 8 against the default 7 changes the managerSeed and both board seeds, so the
        // recordings cannot belong to one battle although each is valid and won 2 to 1 by its
        // sender.
        var other = await Send("POST", "/battle/result", b, Report(room, pa, pb, pb, Recording(room, pb, pa, deck, 3000, [1, 2], [3], seed: 8)));

        Assert.Equal(460.28, Code(other.Body), 3);
        // Wins and trophies are summed over both accounts, so a credit to either one fails the
        // check.
        Assert.Equal((0, 0), (server.Accounts.ByPk(pa)!.Win + server.Accounts.ByPk(pb)!.Win, server.Accounts.ByPk(pa)!.Trophy + server.Accounts.ByPk(pb)!.Trophy));
    }
}
