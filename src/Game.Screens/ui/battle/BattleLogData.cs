using Game.Core;

namespace Game.Ui.Battle;

/// <summary>One line of the developer battle log.</summary>
public class BattleLogData
{
    public int Order;
    public string? Time;
    public BattleLogType LogType;
    public PlayerType Player;
    public string? Action;
    public string? Log;
}
