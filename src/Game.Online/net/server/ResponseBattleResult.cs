/*
 * After a battle, botuser becomes the account's own battle record and seasonpass replaces its
 * passes; puzzlebox is taken only for a duel.
 */
namespace Game.Net.Server;

/// <summary>The answer to a battle result.</summary>
public class ResponseBattleResult : Response
{
    public NetBattleInfo topuser = new();
    public NetBattleInfo botuser = new();
    public NetRoom battle_record = new();
    public NetPass[] seasonpass = [];
    public NetPuzzleBox puzzlebox = new();
    public int season_point;
    public int season_point_bonus;
}
