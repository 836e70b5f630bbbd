/*
 * Tests how StateMachine registers, enters and re-enters states. Counting records how often Enter
 * runs, and the base Enter clears isCancel and stores the lobby, so both show whether an entry
 * happened. Each test gets its own machine with A and B registered and C left unknown.
 */
using Engine;
using FSM.Realtime;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

public class StateMachineTests
{
    private enum Key
    {
        A,
        B,
        C,
    }

    private sealed class Counting : State
    {
        public int Entries;

        public override void Enter(PhotonLobby photonLobby)
        {
            base.Enter(photonLobby);
            Entries++;
        }
    }

    private readonly StateMachine<Key, State> machine = new();
    private readonly Counting a = new();
    private readonly Counting b = new();
    private readonly PhotonLobby lobby = new GameObject("l").AddComponent<PhotonLobby>();

    public StateMachineTests()
    {
        machine.AddState(Key.A, a);
        machine.AddState(Key.B, b);
    }

    [Fact]
    public void An_unknown_key_only_logs_and_a_second_registration_keeps_the_first()
    {
        using var log = new LogCapture();
        machine.ChangeState(Key.A, lobby, false);
        machine.ChangeState(Key.C, lobby, true);
        machine.AddState(Key.A, new Counting());
        machine.ChangeState(Key.B, lobby, false);
        // Returning to A brings its count to two: the first change and this one. Had the second
        // registration replaced it, the new object would have been entered instead.
        machine.ChangeState(Key.A, lobby, false);

        Assert.Contains("등록되지 않은 키 입니다.\nkey : C", log.Lines);
        Assert.Contains("이미 등록되어있는 키 입니다.\nkey : A", log.Lines);
        Assert.Same(a, machine.CurrentState);
        Assert.Equal(2, a.Entries);
    }

    [Fact]
    public void The_current_state_is_entered_again_only_when_forced()
    {
        a.isCancel = true;
        machine.ChangeState(Key.A, lobby, false);
        // The flag is set again because entering cleared it; it stays true below only if the
        // unforced change skips Enter.
        a.isCancel = true;
        machine.ChangeState(Key.A, lobby, false);
        Assert.Equal(1, a.Entries);
        Assert.True(a.isCancel);

        machine.ChangeState(Key.A, lobby, true);
        Assert.Equal(2, a.Entries);
        Assert.False(a.isCancel);
        Assert.Equal(Key.A, machine.PrevStateKey);
        Assert.Same(lobby, a.photonLobby);
    }
}
