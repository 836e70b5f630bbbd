using Engine;
using Game.Net.Realtime;

namespace FSM.Realtime;

/// <summary>
/// A keyed set of state objects with one current state. There is no exit call: whatever the old state
/// started goes on unless the new state stops it.
/// </summary>
public class StateMachine<TKey, TState>
    where TKey : struct, Enum
    where TState : State
{
    private Dictionary<TKey, TState>? _states;
    private TKey _prevStateKey;
    private TKey _currentStateKey;
    private TState? _prevState;
    private TState? _currentState;

    public TKey CurrentStateKey => _currentStateKey;

    public TState? CurrentState => _currentState;

    public TKey PrevStateKey => _prevStateKey;

    public TState? PrevState => _prevState;

    /// <summary>Raised with the new key just before its entry action runs, so nested changes are reported in order.</summary>
    public event Action<TKey>? Changed;

    public void AddState(TKey key, TState state)
    {
        _states ??= [];
        if (!_states.TryAdd(key, state))
        {
            Log.Write("이미 등록되어있는 키 입니다.\nkey : " + key);
        }
    }

    public void ChangeState(TKey key, PhotonLobby photonLobby, bool isForced)
    {
        if (_states is null || !_states.TryGetValue(key, out var state))
        {
            Log.Write("등록되지 않은 키 입니다.\nkey : " + key);
            return;
        }
        if (ReferenceEquals(state, _currentState) && !isForced)
        {
            return;
        }
        Log.Write("ChangeState : " + key);
        _prevStateKey = _currentStateKey;
        _currentStateKey = key;
        _prevState = _currentState;
        _currentState = state;
        Changed?.Invoke(key);
        state.Enter(photonLobby);
    }
}
