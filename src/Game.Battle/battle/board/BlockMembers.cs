using System.Collections;

namespace Game.Battle.Board;

/// <summary>A group's members, to read: only the group writes them, so that each change is noted.</summary>
public readonly struct BlockMembers(List<Block> members) : IReadOnlyList<Block>
{
    public int Count => members.Count;

    public Block this[int index] => members[index];

    /// <summary>The list's own enumerator, so a walk allocates nothing.</summary>
    public List<Block>.Enumerator GetEnumerator() => members.GetEnumerator();

    IEnumerator<Block> IEnumerable<Block>.GetEnumerator() => members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => members.GetEnumerator();
}
