/*
 * AccountAnswers.SignedIn takes the name and setting first, so an opt-out reaches attribution at
 * once, and then hands the whole record to User.Save.
 */
namespace Game.Net.Server;

/// <summary>The whole account.</summary>
public class ResponseUserinfo : Response
{
    public NetSetting setting = new();
    public NetUser user = new();
    public NetBattleInfo battleinfo = new();
    public NetBlock[] block = [];
    public NetDeck[] deck = [];
    public NetPuzzleLevel puzzlelevel = new();
    public NetPass[] seasonpass = [];
    public NetGameData gamedata = new();
    public NetPuzzleBox puzzlebox = new();
    public NetItem[] inventory = [];
    public NetSeason season = new();
    public string[] user_content_reward = [];
}
