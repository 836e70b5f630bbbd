/*
 * Attaches the realtime components of a networked battle to the driver object and cross-links them
 * with the game manager, the frame updater and the result screen. Build runs while the scene root
 * is still inactive and after the battle scene has set manager.Result, so the references are in
 * place before the root is activated. Commands go through one path object that the session and the
 * updater share, and the path in turn holds the updater as its loop.
 */
using Engine;
using Game.Core.Match;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle.Widgets;

namespace Game.Core.Scene;

/// <summary>The realtime link of a networked battle scene: session, sender, receiver, desync checker and the screens they call.</summary>
public static class NetworkedScene
{
    public static PUNManager Build(GameObject driver, GameManager manager, LockstepUpdator updator, CanvasBossSelect bossSelect)
    {
        var sender = driver.AddComponent<MessageSender>();
        var sync = driver.AddComponent<SyncChecker>();
        var session = driver.AddComponent<PUNManager>();
        session.GameManager = manager;
        session.MessageSender = sender;
        session.Path = new LockstepCommandPath(manager, sender);
        updator.Path = session.Path;
        session.Path.Loop = updator;
        session.SyncChecker = sync;
        session.BossSelect = bossSelect;
        session.Emoticon = Emoticon.Build(driver, session);
        // Needs the multiplayer result screen on the manager beforehand: another type fails at
        // this cast, and null throws where PUNManager is assigned.
        var result = (CanvasResultMulti)manager.Result!;
        session.Result = result;
        result.PUNManager = session;
        result.Emoticon = session.Emoticon?.GameObject;
        var deck = CanvasDeckSelect.Build<CanvasDeckSelectMulti>(driver);
        deck.PUNManager = session;
        session.DeckSelect = deck;
        var cover = Child(driver, "LobbyCover");
        cover.SetActive(false);
        session.LobbyCover = cover;
        var receiver = driver.AddComponent<MessageReceiver>();
        receiver.PUNManager = session;
        receiver.MessageSender = sender;
        receiver.SyncChecker = sync;
        NetBattleTools.Attach(driver, manager, session, sync);
        manager.CommandRoute = new NetworkedCommandRoute(session, sync);
        return session;
    }

    private static GameObject Child(GameObject parent, string name) => parent.CreateChild(name);
}
