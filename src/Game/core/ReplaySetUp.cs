namespace Game.Core;

/// <summary>What both replay game managers take from the replay record at creation.</summary>
internal static class ReplaySetUp
{
    public static void FillQueue(ReplayUpdator updator)
    {
        var data = ReplayPlayer.Data ?? throw new InvalidOperationException("no replay is loaded");
        updator.messages.Clear();
        updator.messages.AddRange(data.messages);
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
