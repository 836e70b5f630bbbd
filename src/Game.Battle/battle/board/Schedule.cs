using System.Globalization;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>One turn of a board block in its side's crush schedule. The schedule recycles entries, so holders drop them when told.</summary>
public sealed class Schedule : IStateHashed
{
    public int Id;
    public Float Time;
    public BlockGroup Group = null!;
    public BoardBlock Block = null!;
    public Schedule? Left;
    public int Number;
    public int IndexInGroup;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Id : {Id} / Time : {Time.ToFloat()}");

    public void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    // Inlined into the method above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(Id).Add(Time).Add(Number).Add(IndexInGroup).Add(Left is null ? -1 : Left.Block.Index)
            .Add(Block.Index).Add(Block.Level).Add(Group.Id).Add(Group.BlockCount).Add(Group.TotalLevel);
}
