/*
 * Compares ReplayJson's one-line writer with JsonRecordSerializer on a record with escapes, a null
 * name and a default message, then checks how its reader treats absent, unknown and null keys.
 */
using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Net.Realtime;

namespace Game.Tests.Core.Replay;

public class ReplayJsonTests
{
    private static readonly JsonRecordSerializer ReplayRecords = new(ReplayJson.Default);

    [Fact]
    public void The_generated_line_has_the_record_serializers_keys_order_and_bytes()
    {
        var replay = new ReplayData
        {
            playerpk = 200, playerName = null!, opponentName = "Ünïcode \"quoted\" <b>&\u2028", playerDeck = "10001:1:-1;", opponentSkillSeed = -5, Type = GameType.TEAM,
            room = 7, clientVersion = "1.0.0", maxFrame = 300, waveId = 3,
            messages = [new Message { Player = true, Command = 3, Param1 = 1, Param2 = 2, Param3 = 255, NextPing = 4, MyPing = 5, Frame = 299 }, default],
        };

        var line = ReplayJson.WriteLine(replay);

        Assert.Equal(ReplayRecords.ToJson(replay) + "\n", line);
        // The null playerName comes back as empty text, so the second line can match only because
        // the writer puts null and empty down alike.
        Assert.Equal(line, ReplayJson.WriteLine(ReplayJson.Read(line)!));
    }

    [Fact]
    public void Reading_keeps_defaults_for_absent_keys_skips_unknown_ones_and_turns_a_null_text_into_empty()
    {
        var replay = ReplayJson.Read("""{"playerName":null,"extra":{"x":[1]},"room":9}""")!;

        Assert.Equal("", replay.playerName);
        Assert.Equal("", replay.clientVersion);
        Assert.Equal(9, replay.room);
        Assert.Empty(replay.messages);
    }
}
