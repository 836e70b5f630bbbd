namespace Game.Core;

/// <summary>What both replay game managers take from the replay record at creation.</summary>
internal static class ReplaySetUp
{
    /// <summary>The recorded commands join the manager's queue, converted from their recording form in one place.</summary>
    public static void FillQueue(GameManager manager, ReplayUpdator updator)
    {
        var data = ReplayPlayer.Data ?? throw new InvalidOperationException("no replay is loaded");
        manager.AddCommands(data.messages.Select(BattleCommand.FromMessage));
        updator.LastFrame = data.maxFrame;
    }

    public static void SetRandom(GameManager manager)
    {
        var d = ReplayPlayer.Data ?? throw new InvalidOperationException("no replay is loaded");
        manager.opponentRandom = new RandomFactory(d.opponentBoardSeed, d.opponentPuzzleSeed, d.opponentSkillSeed, d.opponentMonsterSeed);
        manager.playerRandom = new RandomFactory(d.playerBoardSeed, d.playerPuzzleSeed, d.playerSkillSeed, d.playerMonsterSeed);
        manager.managerRandom = new SeededRandom(d.managerSeed);
    }
}
