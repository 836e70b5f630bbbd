using Game.Data;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Core.Scene;

/// <summary>The online side's and the screens' answers to the ports of the battle below them, handed in by the application root and the scene builders.</summary>
public static class BattlePorts
{
    public static void HandIn()
    {
        ServerClock.Current = ServerTimeClock.Shared;
        BattleSettings.Current = RemoteBattleSettings.Shared;
        Analytics.Current = AFEventAnalytics.Shared;
        PopupManager.Wire();
    }
}
