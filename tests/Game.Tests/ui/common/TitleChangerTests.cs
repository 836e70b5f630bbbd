/*
 * Checks that TitleChanger picks the duel's text for DUAL and the team's text for the other types
 * tried, NONE included.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class TitleChangerTests : IDisposable
{
    public void Dispose()
    {
        // The game type and the texts are static, so they are undone for later tests.
        PlayerInfo.GameType = default;
        DBWrapper.uiTextDict.Remove("T_DUEL");
        DBWrapper.uiTextDict.Remove("T_PARTY");
        EngineLoop.ResetAll();
    }

    [Theory]
    [InlineData(GameType.DUAL, "Duel")]
    [InlineData(GameType.TEAM, "Party")]
    [InlineData(GameType.NONE, "Party")]
    public void It_names_the_duel_only_in_a_duel(GameType type, string expected)
    {
        (DBWrapper.uiTextDict["T_DUEL"], DBWrapper.uiTextDict["T_PARTY"]) = ("Duel", "Party");
        PlayerInfo.GameType = type;
        // Made inactive so that the keys are in place before activation, which is when the title
        // is written.
        var label = new GameObject("Title", active: false).AddComponent<Text>();
        var changer = label.GameObject.AddComponent<TitleChanger>();
        (changer.KeyDuel, changer.KeyTeam) = ("T_DUEL", "T_PARTY");

        label.GameObject.SetActive(true);

        Assert.Equal(expected, label.Value);
    }
}
