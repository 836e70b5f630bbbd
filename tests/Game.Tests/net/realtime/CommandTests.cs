/*
 * Pins the two byte formats Command handles: a nine-byte system record, and a stream of named
 * members for arrays of Message or BlockData. Round-trip tests pass the writer's output straight
 * to the reader and compare values. Refusal tests damage a stream or swap its type or count, and
 * expect false with an empty array instead of an exception. The type of the out parameter picks
 * the reader, so a stream must hold what the caller asks for.
 */
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

public class CommandTests
{
    /// <summary>
    /// Param3, NextPing and MyPing are fixed at 7, 12 and 3. The expected diagnostic text and the
    /// fixed stream layout depend on them, so changing one here breaks those tests.
    /// </summary>
    private static Message M(CommandType c, int p1, int p2, int frame, bool player = false) =>
        new() { Player = player, Command = (byte)c, Param1 = (byte)p1, Param2 = (byte)p2, Param3 = 7, NextPing = 12, MyPing = 3, Frame = frame };

    [Fact]
    public void Sync_record_packs_to_nine_little_endian_bytes_and_back()
    {
        // One command byte is followed by two four-byte integers, low byte first: 300 is 0x12C and
        // becomes 2C 01 00 00, and 200 becomes C8 00 00 00.
        var bytes = Command.ToByteArray(Command.GetSystemMessage(CommandType.SYNC, 300, 200));

        Assert.Equal(Convert.FromHexString("0A2C010000C8000000"), bytes);
        Assert.True(Command.GetSystemMessage(bytes, out var back));
        Assert.Equal((byte)CommandType.SYNC, back.Command);
        Assert.Equal(300, back.Param);
        Assert.Equal(200, back.Frame);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void System_record_parameter_keeps_its_sign(int param)
    {
        Assert.True(Command.ByteToSystemMessage(Command.ToByteArray(Command.GetSystemMessage(CommandType.KICK, param, -5)), out var back));
        Assert.Equal(param, back.Param);
        Assert.Equal(-5, back.Frame);
    }

    /// <summary>
    /// Lengths 8 and 10 sit on either side of the valid nine, so the reader has to check for the
    /// exact length, not a minimum.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(10)]
    public void System_record_of_another_length_is_refused(int length) =>
        Assert.False(Command.ByteToSystemMessage(new byte[length], out _));

    [Fact]
    public void GetMessage_cuts_to_low_bytes_and_is_never_own()
    {
        // Values too big for a byte lose their high bits: 260 leaves 4, -1 leaves 255, and a ping
        // of 300 leaves 44. The expected message keeps Player at its default of false.
        var m = Command.GetMessage(CommandType.MERGE, 256 + 4, -1, 3, 99, 300, 12);

        Assert.Equal(new Message { Command = 6, Param1 = 4, Param2 = 255, Param3 = 3, MyPing = 44, NextPing = 12, Frame = 99 }, m);
    }

    [Fact]
    public void ToString_is_the_diagnostic_line() =>
        Assert.Equal(" (44 / PLAYER / SUMMON) / 1 / 2 / 7", M(CommandType.SUMMON, 1, 2, 44, player: true).ToString());

    /// <summary>
    /// The last case holds MAX_MESSAGES items, the largest count the reader accepts, and its
    /// negative frames show that Frame keeps its sign.
    /// </summary>
    public static TheoryData<Message[]> Arrays => new()
    {
        { [M(CommandType.NONE, 0, 0, 10)] },
        { [M(CommandType.SUMMON, 4, 2, 32), M(CommandType.MERGE, 13, 2, 32, player: true)] },
        { [.. Enumerable.Range(0, Command.MAX_MESSAGES).Select(i => M(CommandType.UPGRADE, i, 255 - i, -i))] },
    };

    [Theory]
    [MemberData(nameof(Arrays))]
    public void Message_arrays_round_trip_through_the_stream(Message[] messages)
    {
        Assert.True(Command.Deserialize(Command.Serialize(messages), out Message[] back));
        Assert.Equal(messages, back);
    }

    [Fact]
    public void Deck_of_five_round_trips()
    {
        BlockData[] deck = [new(10001, 0, -1), new(10002, 3, 2), new(10003, 0, 0), new(10004, 1, 5), new(int.MaxValue, 0, int.MinValue)];

        Assert.True(Command.Deserialize(Command.Serialize(deck), out BlockData[] back));
        Assert.Equal(deck, back);
    }

    [Fact]
    public void Stream_layout_is_fixed()
    {
        // Both phones must write the same bytes: a change here breaks every older copy of the program.
        var bytes = Command.Serialize([M(CommandType.SUMMON, 4, 2, 32)]);
        Assert.Equal(
            "0001000000FFFFFFFF01000000000000000C020000000447616D6507010000000001000000010000000419" +
            "47616D652E4E65742E5265616C74696D652E4D6573736167650200000005030000001947616D652E4E65" +
            "742E5265616C74696D652E4D6573736167650800000006506C6179657207436F6D6D616E6406506172" +
            "616D3106506172616D3206506172616D33084E65787450696E67064D7950696E67054672616D650000" +
            "00000000000001020202020202080200000000050402070C03200000000B",
            Convert.ToHexString(bytes));
    }

    public static TheoryData<string, byte[]> Malformed
    {
        get
        {
            var two = Command.Serialize([M(CommandType.SUMMON, 1, 1, 5), M(CommandType.MERGE, 1, 2, 5)]);
            // Five is a valid size for a deck and also an allowed number of messages, so only the
            // element type can cause this refusal.
            var deck = Command.Serialize(new BlockData[5]);
            // Each replacement is as long as the text it replaces, so the rest of the stream stays
            // aligned and the reader can only refuse it by comparing the names.
            var renamedMember = Replace(two, "Param3", "Param4");
            var foreignType = Replace(two, "Realtime.Message", "Realtime.Massage");
            var foreignLibrary = Replace(two, "\u0004Game", "\u0004Gama");
            return new()
            {
                { "empty", [] },
                { "garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9] },
                { "truncated by one", two[..^1] },
                { "truncated half", two[..(two.Length / 2)] },
                { "trailing byte", [.. two, 0] },
                { "deck where messages are expected", deck },
                { "renamed member", renamedMember },
                { "foreign type", foreignType },
                { "foreign library", foreignLibrary },
                { "empty array", Command.Serialize(ReadOnlySpan<Message>.Empty) },
                { "65 messages", Command.Serialize(Enumerable.Repeat(M(CommandType.NONE, 0, 0, 1), Command.MAX_MESSAGES + 1).ToArray()) },
                { "oversized", new byte[Command.MAX_MESSAGE_BYTES + 1] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_command_streams_are_refused(string what, byte[] bytes)
    {
        Assert.False(Command.Deserialize(bytes, out Message[] messages), what);
        Assert.Empty(messages);
    }

    [Fact]
    public void No_corruption_of_a_stream_escapes_as_an_exception_or_reads_as_other_records()
    {
        var good = Command.Serialize([M(CommandType.SUMMON, 1, 1, 5), M(CommandType.MERGE, 1, 2, 5)]);
        // The fixed seed repeats the same damage on every run. Next(1, 4) excludes its upper
        // bound, so each round overwrites one to three bytes, on a fresh clone so that damage does
        // not build up.
        var random = new Random(31);
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            if (Command.Deserialize(bytes, out Message[] read))
            {
                // Only a change inside a value can still read, and then it reads back to the same bytes.
                Assert.Equal(bytes, Command.Serialize(read));
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Deck_of_another_size_is_refused(int size)
    {
        Assert.False(Command.Deserialize(Command.Serialize(new BlockData[size]), out BlockData[] deck));
        Assert.Empty(deck);
    }

    /// <summary>
    /// Five messages match the size of a deck, so the count cannot be what causes the refusal.
    /// </summary>
    [Fact]
    public void Messages_where_a_deck_is_expected_are_refused() =>
        Assert.False(Command.Deserialize(Command.Serialize(Enumerable.Repeat(M(CommandType.NONE, 0, 0, 1), 5).ToArray()), out BlockData[] _));

    /// <summary>
    /// Latin1 maps each byte to one character and back without loss, so the binary parts survive
    /// the edit. The Contains check stops a case from running on an unchanged stream when the
    /// searched name is absent.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var text = System.Text.Encoding.Latin1.GetString(bytes);
        Assert.Contains(from, text, StringComparison.Ordinal);
        return System.Text.Encoding.Latin1.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }
}
