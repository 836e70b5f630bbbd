/*
 * Checks that InputPause passes Pause and Resume on to the handlers that have joined and not left.
 * Its list is shared static state, so the constructor resets the engine before each test.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Core;

public sealed class InputPauseTests
{
    public InputPauseTests() => EngineLoop.ResetAll();

    private sealed class Handler : IPausableInput
    {
        public int Stops;

        public void Stop() => Stops++;

        public void Resume() => Stops--;
    }

    [Fact]
    public void A_pause_reaches_each_joined_handler_once_and_a_handler_that_left_no_more()
    {
        var (a, b) = (new Handler(), new Handler());
        InputPause.Join(a);
        InputPause.Join(a);
        InputPause.Join(b);
        InputPause.Pause();
        Assert.Equal((1, 1), (a.Stops, b.Stops));
        // b leaves while paused, so the later Resume misses it and its count stays at 1.
        InputPause.Leave(b);
        InputPause.Resume();
        Assert.Equal((0, 1), (a.Stops, b.Stops));
    }

    [Fact]
    public void The_board_handler_joins_while_it_lives()
    {
        var input = new GameObject("Input").AddComponent<InputHandler>();
        InputPause.Pause();
        Assert.Equal(1, input.stopCount);
        InputPause.Resume();
        // Destroying the object must take the handler out of the list, so the next Pause leaves
        // its count at 0.
        GameObject.DestroyImmediate(input.GameObject);
        InputPause.Pause();
        Assert.Equal(0, input.stopCount);
    }
}
