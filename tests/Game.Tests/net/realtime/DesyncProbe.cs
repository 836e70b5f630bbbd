using Game.Core;
using Game.Core.Match;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

/// <summary>Runs inside one phone's load context: disturbs or reads that phone's desync checker.</summary>
internal static class DesyncProbe
{
    /// <summary>Lowers the shown hit points of this phone's own leading monster; false while there is none.</summary>
    public static bool Bump(int by)
    {
        if (GameManager.Instance?.PlayerMonsterManager.GetFirstMonster() is not { } m)
        {
            return false;
        }
        m.displayHP -= new Float16(by);
        return true;
    }

    /// <summary>Gives this phone's player resources the other phone never sees: the battle states part.</summary>
    public static void Diverge() => GameManager.Instance!.OnClickPlayerAP();

    public static bool Declared() => Engine.SceneQuery.FindObjectsOfType<SyncChecker>().First().alreadySend;
}
