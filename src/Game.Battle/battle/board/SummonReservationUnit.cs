using Engine;

namespace Game.Battle.Board;

/// <summary>One reservation lamp: idle, or lit for a summon request that succeeded or failed.</summary>
public class SummonReservationUnit : Component
{
    public enum State
    {
        IDLE = 0,
        SUCCESS = 1,
        FAIL = 2,
    }

    public GameObject? On;
    public GameObject? Off;

    public State CurrentState { get; private set; }

    public void SetState(State state)
    {
        CurrentState = state;
        On?.SetActive(state == State.SUCCESS);
        Off?.SetActive(state == State.FAIL);
    }

    protected override void OnEnable() => SetState(State.IDLE);
}
