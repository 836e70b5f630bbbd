namespace Game.Net.Server;

/// <summary>A battle-room answer; no room gives a null room.</summary>
public class ResponseBattleNew : Response
{
    public ResponseBattle? battleroom;
    public int enemy_winning_streak;
}
