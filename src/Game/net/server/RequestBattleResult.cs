/*
 * Carries a finished battle's figures as plain public integers, each 0 until set.
 */
namespace Game.Net.Server;

/// <summary>The battle result report.</summary>
public class RequestBattleResult : Request
{
    public int roomid;
    public int pktop;
    public int pkbot;
    public int winner;
    public int maxwave;
    public int maxround;
    public int pktopheart;
    public int pkbotheart;
}
