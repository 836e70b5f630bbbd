/*
 * Checks the note on the battle tab that tells how many wins are left to the next trophy reward.
 * Tests set trophies, the win limit or the user name and call User.RefreshInfo, after which the
 * note's text and visibility are read. A tap on it must open the trophy road scrolled to that
 * reward.
 */
using System.Text.Json.Nodes;
using Engine.Json;
using Engine.UI;
using Game.Data.Store;
using Game.Services;
using Game.Tests.Ui.Commerce.Season;

namespace Game.Tests.Ui.Commerce.Trophy;

public sealed class NextBattleRewardTests : IDisposable
{
    private const string Note = PassLobby.BATTLE + "NextBattleReward";
    private readonly PassLobby lobby = new(nameof(NextBattleRewardTests));

    public void Dispose() => lobby.Dispose();

    private static void Limit(int wins)
    {
        var constants = JsonNode.Parse(DBWrapper.constValue!.ToJson())!.AsObject();
        constants["BattleRewardInf"] = new JsonObject { ["Value"] = wins.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        DBWrapper.constValue = JsonTree.From(constants);
        // Numbers already read from the constants are cached here; without clearing them an
        // earlier limit could still be in force.
        DBWrapper.constIntDict.Clear();
    }

    [Fact]
    public void Thirty_five_trophies_to_go_are_two_wins_and_a_tap_scrolls_the_road_to_that_reward()
    {
        lobby.Trophies(565);
        User.RefreshInfo();

        // 600 - 565 = 35 trophies, and at 20 a win that is 1.75, rounded up to 2.
        Assert.Equal("2 wins to the next reward", lobby.Screen.TextOf(Note + "/Text"));
        lobby.Screen.Click(Note);
        Assert.True(lobby.Screen.IsShown("Lobby/Trophy/Menues/Menu2/On"));
        // Gold's levels at 600 and 800 put the base at 400: 600 lies halfway up the bar.
        Assert.Equal(0.5f, lobby.Screen.Find("Lobby/Trophy/Lists/ScrollRect").GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The reward is 2 wins away and the limit is exclusive: 2 is under 3, but a limit of 2 already
    /// hides the note.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(1, false)]
    public void The_note_shows_only_rewards_fewer_wins_away_than_the_limit(int limit, bool shown)
    {
        Limit(limit);
        lobby.Trophies(565);
        User.RefreshInfo();

        Assert.Equal(shown, lobby.Screen.IsShown(Note));
    }

    [Fact]
    public void A_new_account_still_named_by_the_placeholder_sees_no_note()
    {
        User.user!.username = "guest&1";
        User.RefreshInfo();

        Assert.False(lobby.Screen.IsShown(Note));
    }
}
