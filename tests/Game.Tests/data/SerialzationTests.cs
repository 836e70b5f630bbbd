/*
 * Checks that a map wrapped in Serialzation is written as JSON with parallel keys and values
 * arrays and read back the same. Entries pair up by position, so the tests also cover arrays of
 * unequal length, absent arrays and cut-off text.
 */
using System.Text.Json;
using Engine;
using Game.Data;

namespace Game.Tests.Data;

public class SerialzationTests
{
    [Fact]
    public void Map_round_trips_as_two_arrays()
    {
        var json = Game.Ui.Lobby.NewMarksJson.Records.ToJson(new Serialzation<int, int>(new Dictionary<int, int> { [3] = 1, [7] = 2 }));
        Assert.Equal("{\"keys\":[3,7],\"values\":[1,2]}", json);
        var back = Game.Ui.Lobby.NewMarksJson.Records.FromJson<Serialzation<int, int>>(json)!.ToDictionary();
        Assert.Equal(new Dictionary<int, int> { [3] = 1, [7] = 2 }, back);
    }

    [Fact]
    public void Surplus_keys_are_ignored()
    {
        // Key 3 has no value at its position and is dropped; 1 and 2 keep theirs.
        var map = Game.Ui.Lobby.NewMarksJson.Records.FromJson<Serialzation<int, int>>("{\"keys\":[1,2,3],\"values\":[10,20]}")!.ToDictionary();
        Assert.Equal(new Dictionary<int, int> { [1] = 10, [2] = 20 }, map);
        Assert.Empty(Game.Ui.Lobby.NewMarksJson.Records.FromJson<Serialzation<int, int>>("{}")!.ToDictionary());
    }

    /// <summary>
    /// ThrowsAny also accepts exception types derived from JsonException, which Throws would
    /// reject.
    /// </summary>
    [Fact]
    public void Malformed_text_is_an_error() =>
        Assert.ThrowsAny<JsonException>(() => Game.Ui.Lobby.NewMarksJson.Records.FromJson<Serialzation<int, int>>("{\"keys\":[1,"));
}
