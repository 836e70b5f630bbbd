using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The link's watchers of an online battle scene: the desync checker, the connection callbacks, and the two
/// developer network tools, which exist only in developer builds with the backend's "lag_simulator" switch on.
/// </summary>
public static class NetBattleTools
{
    public static bool LagSimulator => BuildType.IsDeveloper &&
        (RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat.lag_simulator ?? false);

    public static void Attach(GameObject root, GameManager manager, PUNManager session, SyncChecker checker)
    {
        checker.PlayerMonsterManager = manager.PlayerMonsterManager;
        checker.OpponentMonsterManager = manager.OpponentMonsterManager;
        checker.PUNManager = session;
        checker.MessageSender = session.MessageSender;
        UiKit.Node(root, "PUNInGameCallback").AddComponent<PUNInGameCallback>().Session = session;
        if (!LagSimulator)
        {
            return;
        }
        CanvasLag.Build(root, session, session.MessageSender).GameObject.SetActive(true);
        var clock = UiKit.Node(root, "TimeSyncManager");
        clock.AddComponent<TimeSyncManager>().Text = UiKit.Label(clock, "Text");
    }
}
