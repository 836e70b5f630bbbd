namespace Game.Core.Match;

/// <summary>The game managers that execute frame-stamped commands (networked and replay).</summary>
public interface IMultiGameManager
{
    void SummonBlock(PlayerType player, int param1, int param2, bool reconnect);

    /// <summary><paramref name="id"/> is the deck slot carried by the command.</summary>
    void PowerUp(PlayerType player, int id, bool reconnect);

    void Merge(PlayerType player, int param1, int param2);

    void SetInfo(int toppk, int botpk, int toplevel, int toprank, int botlevel, int botrank, string topdeck, string botdeck);

    void Skill(PlayerType player, SkillCommandType type, int param1, int param2);

    void EndGame(PlayerType winner);
}
