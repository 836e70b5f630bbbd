namespace Game.Ui.Common;

/// <summary>The standing notices of the message service.</summary>
public enum StayMessageType
{
    PLAYER_RECONNECTING = 0,
    OPPONENT_RECONNECTING = 1,
    OPPONENT_LAG = 2,
}
