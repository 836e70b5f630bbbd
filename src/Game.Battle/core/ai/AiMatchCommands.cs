using Game.Battle.Board;

namespace Game.Core.Ai;

/// <summary>
/// The command side that the two AI game managers share: the player's requests wait for the delay, what
/// the player sees at once shows at once, and the match's room is left to expire soon after the end.
/// </summary>
internal static class AiMatchCommands
{
    /// <summary>Milliseconds the finished match's room lives on once empty.</summary>
    public const int END_ROOM_TTL = 500;

    /// <summary>A player's request waits the delay from the last whole frame; never less than the next command phase.</summary>
    public static int PlayerFrame(AiCommandDelay delay)
    {
        var updator = Updator.Instance;
        var frame = updator?.Frame ?? 0;
        var value = delay.Delay(frame);
        return Math.Max(frame + value, updator?.NextCommandFrame ?? 0);
    }

    public static void ShowSummon(BoardManager board, Point point) => board.ShowSummonEffect(point);

    public static void ShowSkill(BoardManager board, AiCommandDelay delay, SkillCommandType type, int p1, int p2)
    {
        if (type == SkillCommandType.METEOR)
        {
            board.ShowMeteorLaunch(p1, delay.Ping, p2 > 50);
        }
    }

    /// <summary>
    /// The result is on screen: the match is over for the driver too, so a later drop of the link neither
    /// retries nor ends a finished match; the room expires soon after it empties.
    /// </summary>
    public static void MatchOver()
    {
        if (RealtimeLink.Client is { InRoom: true, CurrentRoom: { } room })
        {
            PlayerInfo.GameState = GameState.GAMEOVER;
            room.EmptyRoomTtl = END_ROOM_TTL;
        }
    }
}
