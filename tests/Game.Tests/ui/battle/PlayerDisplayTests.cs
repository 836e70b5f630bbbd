/*
 * Reads the names and ranks beside the board from loaded battle scenes and compares them with
 * PlayerInfo. One test uses the plain duel scene, which shows no rank, and the other the AI
 * matches, which do. Side fetches the display component of one side, and the name texts are read
 * by their scene path.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>Each side's name and rank beside the battle, in the battle scenes themselves.</summary>
public sealed class PlayerDisplayTests
{
    private static PlayerDisplay Side(string name) =>
        UiDriver.Require("Battle/BattleDisplays/" + name).GetComponent<PlayerDisplay>()!;

    [Fact]
    public void A_battle_names_both_sides_as_typed_and_leaves_the_rank_icon_to_the_ai_scene()
    {
        using var device = new ScreenDevice(nameof(PlayerDisplayTests));
        var f = device.Battle();
        (PlayerInfo.PlayerName, PlayerInfo.OpponentName) = ("me", "<b>rival</b>");
        (PlayerInfo.PlayerRank, PlayerInfo.OpponentRank) = (2, 3);
        // The names and ranks are set before the load, so they are there when the scene builds its
        // displays.
        f.Load(SceneIndex.DUAL_SINGLE);

        Assert.Equal("me", UiDriver.TextOf("Battle/BattleDisplays/PlayerDisplay/Name"));
        Assert.Equal("<b>rival</b>", UiDriver.TextOf("Battle/BattleDisplays/OpponentDisplay/Name"));
        // With rich text off, the tags in a player's name appear as typed and cannot format the
        // display.
        Assert.False(Side("OpponentDisplay").Name!.RichText);
        // 0 stands for no rank icon, even though ranks 2 and 3 were set above.
        Assert.Equal((0, 0), (Side("PlayerDisplay").RankShown, Side("OpponentDisplay").RankShown));
    }

    [Theory]
    [InlineData(GameType.DUAL)]
    [InlineData(GameType.TEAM)]
    public void Against_the_ai_both_sides_show_their_ranks(GameType type)
    {
        using var f = new AiMatchFixture(type);

        Assert.Equal(PlayerInfo.PlayerName, UiDriver.TextOf("Battle/BattleDisplays/PlayerDisplay/Name"));
        Assert.Equal(PlayerInfo.OpponentName, UiDriver.TextOf("Battle/BattleDisplays/OpponentDisplay/Name"));
        // The expected values come from PlayerInfo, as the fixture and not this test sets up both
        // players.
        Assert.Equal((PlayerInfo.PlayerRank, PlayerInfo.OpponentRank), (Side("PlayerDisplay").RankShown, Side("OpponentDisplay").RankShown));
    }
}
