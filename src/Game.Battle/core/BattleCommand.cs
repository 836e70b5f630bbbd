
namespace Game.Core;

/// <summary>
/// One battle command, whoever asked for it (touch, the AI, a replay record, later the peer): the side,
/// the code, three parameters and the frame whose command phase runs it.
/// </summary>
public readonly record struct BattleCommand(PlayerType Side, CommandType Code, int Param1, int Param2, int Param3, int Frame)
{
    /// <summary>From the recording and wire form; the only place that reads a <see cref="Message"/> into a command.</summary>
    public static BattleCommand FromMessage(Message m) =>
        new(m.Player ? PlayerType.PLAYER : PlayerType.OPPONENT, (CommandType)m.Command, m.Param1, m.Param2, m.Param3, m.Frame);

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Side} {Code} {Param1} {Param2} {Param3} at frame {Frame}");

    /// <summary>To the recording and wire form; the validator has made sure every parameter fits its byte.</summary>
    public Message ToMessage() => new()
    {
        Player = Side == PlayerType.PLAYER,
        Command = (byte)Code,
        Param1 = unchecked((byte)Param1),
        Param2 = unchecked((byte)Param2),
        Param3 = unchecked((byte)Param3),
        Frame = Frame,
    };
}
