using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>One turn of a board block in its side's crush schedule. The schedule recycles entries, so holders drop them when told.</summary>
public sealed class Schedule : IStateHashed
{
    // Where the entry's writes are noted: its schedule's stamp, since the digest keeps what it read of the
    // schedule while none is written. An entry made outside a schedule notes on the stamp every kept part watches.
    private readonly WriteStamp writes;

    public Schedule()
        : this(StateWrites.Unowned)
    {
    }

    internal Schedule(WriteStamp writes) => this.writes = writes;

    public int Id { get; set => StateWrites.Set(writes, ref field, value); }

    public Float Time { get; set => StateWrites.Set(writes, ref field, value); }

    public BlockGroup Group { get; set => StateWrites.SetRef(writes, ref field, value); } = null!;

    public BoardBlock Block { get; set => StateWrites.SetRef(writes, ref field, value); } = null!;

    public Schedule? Left { get; set => StateWrites.SetRef(writes, ref field, value); }

    public int Number { get; set => StateWrites.Set(writes, ref field, value); }

    public int IndexInGroup { get; set => StateWrites.Set(writes, ref field, value); }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Id : {Id} / Time : {Time.ToFloat()}");

    public void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    /// <summary>
    /// Whether every value the entry hashes notes its writes where <paramref name="writes"/> or <paramref name="groups"/>
    /// (or the stamp every part watches) sees them: its blocks list it on the schedule, its group notes on the grid's.
    /// </summary>
    internal bool NotesOn(WriteStamp writes, WriteStamp groups) =>
        Notes(Block.ListedBy, writes) && (Left is null || Notes(Left.Block.ListedBy, writes)) && Notes(Group.Fields, groups);

    private static bool Notes(WriteStamp? stamp, WriteStamp watched) =>
        ReferenceEquals(stamp, watched) || ReferenceEquals(stamp, StateWrites.Unowned);

    // Inlined into the method above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(Id).Add(Time).Add(Number).Add(IndexInGroup).Add(Left is null ? -1 : Left.Block.Index)
            .Add(Block.Index).Add(Block.Level).Add(Group.Id).Add(Group.BlockCount).Add(Group.TotalLevel);
}
