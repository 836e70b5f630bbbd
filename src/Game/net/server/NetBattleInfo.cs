namespace Game.Net.Server;

/// <summary>The account's battle record.</summary>
public class NetBattleInfo
{
    public int trophy;
    public int rank = 1;
}
