using System.Globalization;
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The packed control record of event 0: command, one signed parameter and a frame.</summary>
public struct SystemMessage
{
    /// <summary>Bytes on the wire: command (1), parameter (4) and frame (4), little-endian, no padding.</summary>
    public const int SIZE = 9;

    public byte Command;
    public int Param;
    public int Frame;

    public override readonly string ToString() =>
        Frame.ToString(CultureInfo.InvariantCulture) + " :: " + ((CommandType)Command) + " / " + Param.ToString(CultureInfo.InvariantCulture);
}
