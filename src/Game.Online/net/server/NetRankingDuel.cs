/*
 * Describes one player per row, with the deck as text; a new row holds zeros and empty strings.
 */
namespace Game.Net.Server;

/// <summary>A row of the duel ranking.</summary>
public class NetRankingDuel
{
    public int rankingno;
    public int rankingduelpk;
    public int accopk;
    public string username = "";
    public int level;
    public string deck = "";
    public int rank;
    public int trophy;
    public int rankingban;
    public string lastupdatedt = "";
}
