namespace Game.Net.Server;

/// <summary>The signed-in account's record as the server sends it.</summary>
public class NetUser
{
    /// <summary>The account number.</summary>
    public int accopk;
}
