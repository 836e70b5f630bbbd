using Game.Tests.Net.Realtime;

namespace Game.Tests.Ui.Battle.Result;

/// <summary>The rematch between two phones over the relay. Its phones run in load contexts of their own, so it runs beside the other tests.</summary>
[Collection(nameof(RematchTests))]
public sealed class RematchTests : IDisposable
{
    private readonly PhonePair pair = new();

    public void Dispose() => pair.Dispose();

    private void Finished()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START PLAY", 500);
        pair.On<object?>(pair.B, "Surrender");
        pair.TickUntil(() => pair.On<string>(pair.A, "Result") != "NONE" && pair.On<string>(pair.B, "Result") != "NONE"
            && pair.On<bool>(pair.A, "Stopped") && pair.On<bool>(pair.B, "Stopped"), 100);
    }

    [Fact]
    public void Presses_close_together_start_the_rematch_once_on_each_phone_and_a_press_within_a_second_sends_nothing()
    {
        Finished();

        pair.On<object?>(pair.A, "Regame");
        pair.Tick();
        pair.On<object?>(pair.B, "Regame");
        // 0.5 s later: inside the gap, so neither taken nor sent.
        for (var i = 0; i < 25; i++)
        {
            pair.Tick();
        }
        pair.On<object?>(pair.B, "Regame");
        pair.TickUntil(() => pair.On<int[]>(pair.A, "Regames")[2] == 1 && pair.On<int[]>(pair.B, "Regames")[2] == 1, 200);
        for (var i = 0; i < 100; i++)
        {
            pair.Tick();
        }

        // Presses taken, rematches received, rematches started, the rematch counter, the badge (3 left, then 2).
        Assert.Equal([1, 1, 1, 1, 2], pair.On<int[]>(pair.A, "Regames"));
        Assert.Equal([1, 1, 1, 1, 2], pair.On<int[]>(pair.B, "Regames"));
    }

    [Fact]
    public void In_loop_mode_each_result_presses_rematch_by_itself_and_the_counter_stays_negative()
    {
        pair.On<object?>(pair.A, "SetRegame", -1);
        pair.On<object?>(pair.B, "SetRegame", -1);
        Finished();
        pair.TickUntil(() => pair.On<int[]>(pair.A, "Regames")[2] == 1 && pair.On<int[]>(pair.B, "Regames")[2] == 1, 200);

        Assert.Equal([1, 1, 1, -1, 3], pair.On<int[]>(pair.A, "Regames"));
        Assert.Equal([1, 1, 1, -1, 3], pair.On<int[]>(pair.B, "Regames"));
    }
}
