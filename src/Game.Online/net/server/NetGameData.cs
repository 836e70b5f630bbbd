namespace Game.Net.Server;

/// <summary>The account's game statistics as the server sends them.</summary>
public class NetGameData
{
    public int adviewcount;
    public int blockfoundcount;
    public int highesttrophies;
    public int duelbattlecount;
    public int purchasepoint;
    public int highestwaves;
    public int teambattlecount;
    public int attendancecount;
}
