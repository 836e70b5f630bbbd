using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A manager's kind behaviours by kind number, made once at set-up. Walks go in the order the kinds were
/// added, so every phone hashes them alike; a lookup is an array read.
/// </summary>
public sealed class KindBehaviours : IStateHashed
{
    private readonly List<IKindBehaviour> ordered = [];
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
        ordered.Add(behaviour);
        return this;
    }

    public T Get<T>(int kind)
        where T : class, IKindBehaviour =>
        (T)byKind[kind]!;

    public void AddState(StateHasher hasher)
    {
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].AddState(hasher);
        }
    }
}
