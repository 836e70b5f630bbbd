/*
 * Puts two players in one row: the pktop and pkbot fields mirror each other, while the ranking
 * number, wave, ban value and update time belong to the pair.
 */
namespace Game.Net.Server;

/// <summary>A row of the team ranking.</summary>
public class NetRankingTeam
{
    public int rankingno;
    public int rankingteampk;
    public int pktop;
    public string pktopusername = "";
    public int pktoplevel;
    public string pktopdeck = "";
    public int pktoprank;
    public int pktoptrophy;
    public int pkbot;
    public string pkbotusername = "";
    public int pkbotlevel;
    public string pkbotdeck = "";
    public int pkbotrank;
    public int pkbottrophy;
    public int wave;
    public int rankingban;
    public string lastupdatedt = "";
}
