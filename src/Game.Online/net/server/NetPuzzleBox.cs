/*
 * Holds three parallel sets of inventory text, gold and gem (plain, team and duel) beside a single
 * grade and one set of times.
 */
namespace Game.Net.Server;

/// <summary>The wonder-box state.</summary>
public class NetPuzzleBox
{
    public int boxgem;
    public int maxstacktime;
    public string lastopentime = "";
    public int boxgrade;
    public string boxinventory = "";
    public int boxgold;
    public int calcboxtime;
    public string boxteaminventory = "";
    public int boxteamgold;
    public int boxteamgem;
    public string boxduelinventory = "";
    public int boxduelgold;
    public int boxduelgem;
}
