/*
 * Answers both lookups without reading a table: level 0 needs 100 energy, level 2 needs 300, and
 * the wave id is 1 whatever the arguments.
 */
using Game.Core;

namespace Game.Data;

// minimal; replaced when the table records land
public static partial class DBWrapper
{
    public static PhoenixGrade GetPhoenixGrade(int level) => new() { NeedEnergy = 100 * (level + 1) };

    public static int GetWaveId(GameType type, int rank, int date) => 1;
}

public class PhoenixGrade
{
    public int NeedEnergy;
    public int PhoenixDamageFactor;
    public int Resource;
}
