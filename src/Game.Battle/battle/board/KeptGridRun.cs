using System.Runtime.CompilerServices;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A grid's cells, its link groups and its ledger, added as one kept run: once each of the three holds what it
/// kept, their runs are joined, and while none of their stamps moved (the cells', the groups' and members', the
/// ledger's, the unowned one) and the sides are named alike, one check adds all three, where each part's own
/// check was a call and a test of its stamps. A moved stamp reads the parts as before, which keep or learn their
/// own runs.
/// </summary>
internal sealed class KeptGridRun
{
    private ulong run;
    private int turn = -1;
    private BlockLinkChecker? checker;
    private BlockSlotTable? table;
    private long cellsAt;
    private long groupsAt;
    private long membersAt;
    private long ledgerAt;
    private long unownedAt;
    private bool master;

    /// <summary>Whether the next digest adds the joined run for these parts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(BlockSlotTable? cells, BlockLinkChecker? links) =>
        turn >= 0 && ReferenceEquals(links, checker) && ReferenceEquals(cells, table) && cells!.Whole.Count == cellsAt
        && links!.Groups.Count == groupsAt && links.Members.Count == membersAt && links.status.Stamp.Count == ledgerAt
        && StateWrites.Count == unownedAt && master == PlayerInfo.IsMaster;

    /// <summary>Adds the cells, then the checker's groups and ledger, to a digest that keeps parts.</summary>
    // Inlined up to the joined run, which is what nearly every frame adds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(StateHasher hasher, BlockSlotTable? cells, BlockLinkChecker? links)
    {
        if (Holds(cells, links))
        {
            hasher.AddKept(run, turn);
            return;
        }
        Read(hasher, cells, links);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Read(StateHasher hasher, BlockSlotTable? cells, BlockLinkChecker? links)
    {
        turn = -1;
        hasher.Add(cells).Add(links);
        // Joined only for the checker's own cells, read by its groups stamp, once all three hold.
        if (cells is null || links is null || !ReferenceEquals(links.table, cells) || !ReferenceEquals(cells.GroupsReader, links.Groups)
            || !cells.TryKept(out var cellsRun, out var cellsTurn) || !links.TryKept(out var linksRun, out var linksTurn))
        {
            return;
        }
        (run, turn) = (System.Numerics.BitOperations.RotateLeft(cellsRun, linksTurn) ^ linksRun, (cellsTurn + linksTurn) & 63);
        (checker, table, master) = (links, cells, PlayerInfo.IsMaster);
        (cellsAt, groupsAt, membersAt, ledgerAt, unownedAt) = (cells.Whole.Count, links.Groups.Count, links.Members.Count, links.status.Stamp.Count, StateWrites.Count);
    }
}
