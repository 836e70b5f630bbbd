namespace Game.Core;

/// <summary>One block of a deck: its kind, class level and potential level.</summary>
public struct BlockData
{
    public int Id;
    public int Class;
    public int Potential;

    public BlockData(int id, int @class, int potential)
    {
        Id = id;
        Class = @class;
        Potential = potential;
    }
}
