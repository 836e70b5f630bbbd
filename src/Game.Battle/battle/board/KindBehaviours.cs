using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A manager's kind behaviours by kind number, made once at set-up. Walks go in the order the kinds were
/// added, so every phone hashes them alike; a lookup is an array read.
/// </summary>
public sealed class KindBehaviours : IStateHashed
{
    // The kinds that add state of their own, in the order they were added: the hash calls no others. An array,
    // walked every frame without the list's version and bound checks.
    private IKindBehaviour[] hashed = [];
    private IKindBehaviour?[] byKind = [];

    public KindBehaviours Add(int kind, IKindBehaviour behaviour)
    {
        if (kind >= byKind.Length)
        {
            Array.Resize(ref byKind, kind + 1);
        }
        if (byKind[kind] is not null)
        {
            throw new InvalidOperationException($"kind {kind} has a behaviour already");
        }
        byKind[kind] = behaviour;
        if (behaviour.AddsState)
        {
            Array.Resize(ref hashed, hashed.Length + 1);
            hashed[^1] = behaviour;
        }
        return this;
    }

    public T Get<T>(int kind)
        where T : class, IKindBehaviour =>
        (T)byKind[kind]!;

    public void AddState(StateHasher hasher)
    {
        foreach (var kind in hashed)
        {
            kind.AddState(hasher);
        }
    }
}
