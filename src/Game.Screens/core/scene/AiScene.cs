using Engine;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Data;
using Game.Net.Realtime.Match;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle.Widgets;

namespace Game.Core.Scene;

/// <summary>The parts only the AI scenes have: the AI opponent, the player's auto-play AI, the deck selection and the driver.</summary>
public static class AiScene
{
    public static GameManager Manager(GameObject obj, bool duel) =>
        duel ? obj.AddComponent<AIDualGameManager>() : obj.AddComponent<AITeamGameManager>();

    public static AiMatchManager Build(GameObject root, GameObject driver, GameManager manager)
    {
        manager.AIPlay = true;
        manager.AIOpponent = root.CreateChild("AIOpponent").AddComponent<AIplayer>();
        manager.AIPlayer = root.CreateChild("AIPlayer").AddComponent<AIplayer>();
        manager.AIOpponent.Emoticon = Emoticon.Build(driver, null);
        // The player's picker stays on the result screen, as in an online match.
        if (manager.Result is CanvasResult result)
        {
            result.Emoticon = manager.AIOpponent.Emoticon.GameObject;
        }
        var warning = CanvasNetWarning.Create(driver);
        switch (manager)
        {
            case AIDualGameManager dual:
                dual.Delay.NetWarning = warning;
                break;
            case AITeamGameManager team:
                team.Delay.NetWarning = warning;
                break;
        }
        CanvasControl.BuildForDeveloper(root, manager);
        var match = driver.AddComponent<AiMatchManager>();
        match.GameManager = manager;
        var deck = CanvasDeckSelect.Build<CanvasDeckSelect>(driver);
        deck.AiMatchManager = match;
        match.DeckSelect = deck;
        return match;
    }
}
