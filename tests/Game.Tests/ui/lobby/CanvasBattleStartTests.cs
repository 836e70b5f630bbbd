/*
 * Checks the battle start screen, where monsters from a configured list walk a route while the
 * player waits for a match. The list is text in the constants table, one for duels and one for
 * parties, and has to be written before the screen is shown or initialised. The tests open the
 * screen by a start button or directly by Show and Initialize, step simulated frames, and read the
 * monsters from under MonsterParent. Because monsters come from a pool, WatchSummons tells a new
 * summon from an old one by the Life counter as well as by the object.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Lobby;

public sealed class CanvasBattleStartTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasBattleStartTests));

    public void Dispose() => lobby.Dispose();

    private CanvasBattleStart Screen => LobbyManager.Instance!.CanvasBattleStart!;

    /// <summary>Each newly summoned monster with the updater frame it came at: its id and whether it walks the route backwards.</summary>
    private List<(int Frame, int Id, bool Reversed)> WatchSummons(int frames)
    {
        var seen = new List<(int, int, bool)>();
        // Last Life seen for each pooled object. The pool can hand the same object out again, and
        // then only a changed Life shows that it is a new summon.
        var lives = new Dictionary<Monster, int>();
        for (var i = 0; i < frames; i++)
        {
            lobby.Device.Screen.RunFrames(1);
            foreach (var child in Screen.MonsterParent!.Children)
            {
                var monster = child.GetComponent<Monster>()!;
                if (!lives.TryGetValue(monster, out var life) || life != monster.Life)
                {
                    lives[monster] = monster.Life;
                    // A monster whose route begins at the first point of route2 walks backwards.
                    seen.Add((Updator.Instance!.Frame, monster.Data.Id, monster.route[0] == Screen.route2[0]));
                }
            }
        }
        return seen;
    }

    [Fact]
    public void The_parade_summons_its_list_one_a_second_skipping_empty_entries_and_wrapping()
    {
        // Four entries: 1001, an empty one, -1002 and an empty one. The minus sign means the
        // reversed route and is not part of the id. Summons fall on turns 0, 2 and, after
        // wrapping, 4.
        DBWrapper.constDict["BattleStartMonsters"] = "1001;;-1002;";
        lobby.Device.Screen.Click("ButtonStartDuel");

        var summons = WatchSummons(260);

        Assert.Equal([(1001, false), (1002, true), (1001, false)], summons.Take(3).Select(s => (s.Id, s.Reversed)));
        // One entry per 1000 ms plus the step that summons: the empty entries take their turn too.
        Assert.InRange(summons[1].Frame - summons[0].Frame, 2 * 50, 2 * 52);
        Assert.InRange(summons[2].Frame - summons[1].Frame, 2 * 50, 2 * 52);
        // The reversed route ends where the forward one begins.
        Assert.Equal(Screen.route[0], Screen.route2[^1]);
    }

    [Fact]
    public void Switching_modes_takes_the_other_list_and_wraps_a_position_past_its_end()
    {
        DBWrapper.constDict["BattleStartMonsters"] = "1001;1002;1004";
        DBWrapper.constDict["PartyStartMonsters"] = "1004;1002";
        Screen.Initialize(GameType.DUAL);
        // Position 2 is the last entry of the three-entry duel list but lies past the end of the
        // two-entry party list, so it has to start again at 0.
        Screen.monsterIndex = 2;
        Screen.Initialize(GameType.TEAM);
        Assert.Equal(["1004", "1002"], Screen.monsterIds);
        Assert.Equal(0, Screen.monsterIndex);
    }

    [Fact]
    public void A_party_start_after_a_duel_start_parades_the_party_list()
    {
        DBWrapper.constDict["BattleStartMonsters"] = "1001;1002;1004";
        DBWrapper.constDict["PartyStartMonsters"] = "1004;1002";
        Screen.Show(GameType.DUAL);
        // Goes through Hide in between, unlike the test above, so the list must be replaced on a
        // reopened screen too.
        Screen.Hide();
        Screen.Show(GameType.TEAM);

        Assert.Equal(["1004", "1002"], Screen.monsterIds);
        Screen.Show(GameType.DUAL);
        Assert.Equal(["1001", "1002", "1004"], Screen.monsterIds);
    }

    [Fact]
    public void Hide_returns_every_monster_and_closes_half_a_second_later()
    {
        lobby.Device.Screen.Click("ButtonStartDuel");
        // Long enough for monsters to be walking, so that Hide has something to return.
        WatchSummons(120);
        Assert.NotEmpty(Screen.MonsterParent!.Children);

        Screen.Hide();
        Assert.Empty(Screen.MonsterParent.Children);
        Assert.False(Screen.Boss!.ActiveSelf);
        Assert.Equal(["fadein", "fadeout"], lobby.Device.Screen.Animations("Lobby/CanvasBattleStart"));
        // The monsters go at once, but the screen stays for its fade: 0.4 s is before the half
        // second, 0.6 s after it.
        lobby.Device.Screen.RunFor(0.4f);
        Assert.True(Screen.IsShown);
        lobby.Device.Screen.RunFor(0.2f);
        Assert.False(Screen.IsShown);
        Assert.False(lobby.Input.stop);
        var count = Screen.MonsterPool!.HandedOutCount;
        // Two seconds would bring about two more entries if the parade still ran, so an unchanged
        // count shows that it stopped.
        lobby.Device.Screen.RunFor(2f);
        Assert.Equal(count, Screen.MonsterPool.HandedOutCount);
    }

    [Fact]
    public void The_talk_box_stands_over_the_newest_monster()
    {
        // One monster in the first seconds, so the newest at the pick is the one walking now.
        DBWrapper.constDict["BattleStartMonsters"] = "1001;;;";
        lobby.Device.Screen.Click("ButtonStartDuel");
        lobby.Device.Screen.RunFor(1.2f);
        Assert.True(Screen.TalkBoxBattle!.ActiveSelf);
        Assert.False(Screen.TalkBoxParty!.ActiveSelf);
        // The earlier position proves that the monster moved; otherwise a box that never follows
        // could pass.
        var start = Placement.WorldPosition(Screen.MonsterParent!.Children[0]);
        lobby.Device.Screen.RunFor(0.5f);
        var monster = Placement.WorldPosition(Screen.MonsterParent!.Children[0]);
        Assert.NotEqual(start, monster);
        Assert.Equal(monster, Placement.WorldPosition(Screen.TalkBoxBattle));
    }

    [Theory]
    [InlineData("ButtonStartDuel", "Duel")]
    [InlineData("ButtonStartTeam", "Party battle")]
    public void The_wait_screen_names_its_mode_and_shows_one_of_its_tips_but_the_last(string start, string title)
    {
        lobby.Device.Screen.Click(start);

        Assert.Equal(title, lobby.Device.Screen.TextOf("Lobby/CanvasBattleStart/Title"));
        // The choice of tip can vary, so any of these three is accepted; a tip outside them, such
        // as the last one, fails.
        string[] drawn = [.. new[] { "01", "02", "03" }.Select(n => DBWrapper.GetUITextData("TXT_BATTLE_TIP_MERGING_MISS_" + n))];
        Assert.Contains(lobby.Device.Screen.TextOf("Lobby/CanvasBattleStart/Tip"), drawn);
    }
}
