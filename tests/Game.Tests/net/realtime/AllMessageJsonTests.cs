/*
 * Checks the JSON form of a duel's message history, which AllMessageJson writes and reads back.
 * The writer is held to exact text, with fixed key order and no blanks. The reader is then tested
 * with that text and with damaged variants, which it must refuse by returning false, not by
 * throwing.
 */
using Game.Core;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

public class AllMessageJsonTests
{
    /// <summary>
    /// Serves both as the writer's expected output and as the valid text that the range tests
    /// damage in one place.
    /// </summary>
    private const string EMPTY =
        "{\"MessageList\":[],\"CurrentFrame\":0,\"MyDeckIndex\":0,\"YourDeckIndex\":0,\"DeckSelected\":false,\"GameState\":0," +
        "\"CurrentDeckIndex\":0,\"NextSendFrame\":0,\"CurrentPing\":0,\"NextPing\":0,\"NextChangePingFrame\":0}";

    /// <summary>
    /// Param3 of the first message and CurrentDeckIndex are left unset, so the expected text also
    /// shows that defaults are written as 0 and not left out.
    /// </summary>
    private static AllMessage Sample() => new()
    {
        MessageList =
        [
            new Message { Player = true, Command = 5, Param1 = 1, Param2 = 2, NextPing = 10, MyPing = 3, Frame = 10 },
            new Message { Command = 6, Param1 = 13, Param2 = 4, Param3 = 9, NextPing = 11, MyPing = 4, Frame = 22 },
        ],
        CurrentFrame = 499,
        MyDeckIndex = 2,
        YourDeckIndex = 4,
        DeckSelected = true,
        GameState = GameState.START,
        NextSendFrame = 508,
        CurrentPing = 10,
        NextPing = 12,
        NextChangePingFrame = 530,
    };

    [Fact]
    public void Empty_history_still_carries_every_key_in_order() => Assert.Equal(EMPTY, AllMessageJson.Write(new AllMessage()));

    [Fact]
    public void History_keys_come_in_field_order()
    {
        Assert.Equal(
            "{\"MessageList\":[{\"Player\":true,\"Command\":5,\"Param1\":1,\"Param2\":2,\"Param3\":0,\"NextPing\":10,\"MyPing\":3,\"Frame\":10}," +
            "{\"Player\":false,\"Command\":6,\"Param1\":13,\"Param2\":4,\"Param3\":9,\"NextPing\":11,\"MyPing\":4,\"Frame\":22}]," +
            "\"CurrentFrame\":499,\"MyDeckIndex\":2,\"YourDeckIndex\":4,\"DeckSelected\":true,\"GameState\":1,\"CurrentDeckIndex\":0," +
            "\"NextSendFrame\":508,\"CurrentPing\":10,\"NextPing\":12,\"NextChangePingFrame\":530}",
            AllMessageJson.Write(Sample()));
    }

    [Fact]
    public void Reader_accepts_the_writers_text()
    {
        Assert.True(AllMessageJson.TryRead(AllMessageJson.Write(Sample()), out var back));
        // Compared as text, which covers every written field without needing equality on the
        // message types.
        Assert.Equal(AllMessageJson.Write(Sample()), AllMessageJson.Write(back));
        Assert.True(AllMessageJson.TryRead(EMPTY, out var empty));
        Assert.Empty(empty.MessageList);
    }

    /// <summary>
    /// Valid JSON is not enough: the root must be an object, MessageList an array, and no key may
    /// be missing, whether at the top or inside a message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"MessageList\":[]}")]
    [InlineData("{\"MessageList\":{},\"CurrentFrame\":0}")]
    [InlineData("{\"MessageList\":[{\"Player\":true}],\"CurrentFrame\":0,\"MyDeckIndex\":0,\"YourDeckIndex\":0,\"DeckSelected\":false,\"GameState\":0,\"CurrentDeckIndex\":0,\"NextSendFrame\":0,\"CurrentPing\":0,\"NextPing\":0,\"NextChangePingFrame\":0}")]
    public void Malformed_histories_are_refused(string text) => Assert.False(AllMessageJson.TryRead(text, out _));

    /// <summary>
    /// Each case swaps one piece of EMPTY, and the piece must match it exactly, or the text stays
    /// valid and is accepted. NextPing 256 and Command 300 do not fit a byte; a 0 is not taken for
    /// false, nor 1.5 for a whole number.
    /// </summary>
    [Theory]
    [InlineData("\"GameState\":0", "\"GameState\":3")]
    [InlineData("\"NextPing\":0,", "\"NextPing\":256,")]
    [InlineData("\"DeckSelected\":false", "\"DeckSelected\":0")]
    [InlineData("\"CurrentFrame\":0", "\"CurrentFrame\":1.5")]
    [InlineData("\"MessageList\":[]", "\"MessageList\":[{\"Player\":true,\"Command\":300,\"Param1\":0,\"Param2\":0,\"Param3\":0,\"NextPing\":0,\"MyPing\":0,\"Frame\":0}]")]
    public void Out_of_range_fields_are_refused(string from, string to) =>
        Assert.False(AllMessageJson.TryRead(EMPTY.Replace(from, to, StringComparison.Ordinal), out _));

    [Fact]
    public void Too_long_a_history_is_refused()
    {
        // One message above the limit. The writer does not enforce the limit, so the refusal has
        // to come from the reader.
        var many = new AllMessage { MessageList = new Message[AllMessageJson.MAX_MESSAGES + 1] };
        Assert.False(AllMessageJson.TryRead(AllMessageJson.Write(many), out _));
    }
}
