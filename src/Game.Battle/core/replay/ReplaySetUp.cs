using Game.Core.Match;

namespace Game.Core.Replay;

/// <summary>What a replay's game manager takes from the record at creation.</summary>
internal static class ReplaySetUp
{
    /// <summary>The recorded commands join the manager's queue, converted from their recording form in one place.</summary>
    public static void FillQueue(GameManager manager, ReplayData data)
    {
        manager.AddCommands(data.messages.Select(BattleCommand.FromMessage));
        if (Updator.Instance is ReplayUpdator updator)
        {
            updator.LastFrame = data.maxFrame;
        }
    }

    public static void SetRandom(GameManager manager, ReplayData d)
    {
        manager.opponentRandom = new RandomFactory(d.opponentBoardSeed, d.opponentPuzzleSeed, d.opponentSkillSeed, d.opponentMonsterSeed);
        manager.playerRandom = new RandomFactory(d.playerBoardSeed, d.playerPuzzleSeed, d.playerSkillSeed, d.playerMonsterSeed);
        manager.managerRandom = new SeededRandom(d.managerSeed);
    }
}
