using System.Globalization;

namespace Game.Core;

/// <summary>A lockstep command record: which side, which command, three byte parameters, the turn data and its frame.</summary>
public struct Message
{
    public bool Player;
    public byte Command;
    public byte Param1;
    public byte Param2;
    public byte Param3;
    public byte NextPing;
    public byte MyPing;
    public int Frame;

    public override readonly string ToString() =>
        " (" + Frame.ToString(CultureInfo.InvariantCulture) + " / " + (Player ? "PLAYER" : "OPPONENT")
        + " / " + ((CommandType)Command) + ") / " + Param1.ToString(CultureInfo.InvariantCulture)
        + " / " + Param2.ToString(CultureInfo.InvariantCulture)
        + " / " + Param3.ToString(CultureInfo.InvariantCulture);
}
