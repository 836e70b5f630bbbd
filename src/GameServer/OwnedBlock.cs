namespace GameServer;

/// <summary>A block an account owns; potential −1 until it is opened.</summary>
public sealed class OwnedBlock(int id)
{
    public int Id { get; } = id;

    public int Class { get; set; } = 1;

    public int Potential { get; set; } = -1;
}
