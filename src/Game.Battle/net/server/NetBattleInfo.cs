namespace Game.Net.Server;

/// <summary>The account's battle record; "lastmatchuser" holds recent opponents joined by ":".</summary>
public class NetBattleInfo
{
    public int trophy;
    public int maxwave;
    public int win;
    public int duelpasspoint;
    public int teampasspoint;
    public int rank = 1;
    public int battleroompk;
    public int lose;
    public int accopk;
    public string lastmatchuser = "";
    public int winning_streak;
}
