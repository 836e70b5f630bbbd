using System.Globalization;

namespace Game.Net.Realtime;

/// <summary>A lockstep command record: which side, which command, three byte parameters and its frame.</summary>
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

    public override readonly string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Player} {Command} {Param1} {Param2} {Param3} {NextPing} {MyPing} {Frame}");
}
