using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// One kind's own rules, kept apart from the manager that hosts them. The hook is the state hash: the
/// manager walks its kinds at one place of its hash, so a kind's fields hash where they always did.
/// </summary>
public interface IKindBehaviour : IStateHashed
{
    /// <summary>False for a kind that adds nothing of its own: the walk passes it over without a call.</summary>
    bool AddsState => true;
}
