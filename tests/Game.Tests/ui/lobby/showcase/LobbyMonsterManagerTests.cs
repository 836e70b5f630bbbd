/*
 * Checks the parade of monsters that walks through the lobby: which are summoned, when, along
 * which route, and what follows them. List loads a list of ids and rewinds the parade so that its
 * first entry is due at once; the tests then run frames and watch monsterList. The list is stored
 * in the shared constDict, so each test must call List before it watches.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Store;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby.Showcase;

namespace Game.Tests.Ui.Lobby.Showcase;

public sealed class LobbyMonsterManagerTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(LobbyMonsterManagerTests));
    private readonly LobbyMonsterManager parade = SceneQuery.FindObjectsOfType<LobbyMonsterManager>().Single();

    public void Dispose() => lobby.Dispose();

    private void List(string ids)
    {
        // The text must be stored before Initialize runs. The index and the wait are then zeroed,
        // so summoning begins with the first entry and without delay.
        DBWrapper.constDict["LobbyMonsters"] = ids;
        parade.Initialize(default, new RandomFactory(0, 0, 0, 0));
        parade.monsterIndex = 0;
        parade.wait = Float.Zero;
    }

    /// <summary>Each newly summoned monster with the updater frame it came at and whether it walks the route backwards.</summary>
    private List<(int Frame, int Id, bool Reversed)> WatchSummons(int frames)
    {
        var seen = new List<(int, int, bool)>();
        var lives = new Dictionary<Monster, int>();
        for (var i = 0; i < frames; i++)
        {
            lobby.Device.Screen.RunFrames(1);
            foreach (var monster in parade.monsterList)
            {
                // A Monster object may be met again with another Life value, which counts as a new
                // summon; comparing objects alone would miss it.
                if (!lives.TryGetValue(monster, out var life) || life != monster.Life)
                {
                    lives[monster] = monster.Life;
                    seen.Add((Updator.Instance!.Frame, monster.Data.Id, monster.route[0] == parade.route2[0]));
                }
            }
        }
        return seen;
    }

    [Fact]
    public void The_parade_walks_its_list_one_a_second_skipping_empty_entries_and_wrapping()
    {
        List("1001;;-1002;");

        // At 60 frames a second this is a little over four seconds, enough for the third summon,
        // due at about second 4.
        var summons = WatchSummons(260);

        Assert.Equal([(1001, false), (1002, true), (1001, false)], summons.Take(3).Select(s => (s.Id, s.Reversed)));
        // The empty entry between the two uses up a second of its own, so the gap is two waits of
        // 50 to 52 updater frames each.
        Assert.InRange(summons[1].Frame - summons[0].Frame, 2 * 50, 2 * 52);
        Assert.Equal(parade.route[0], parade.route2[^1]);
        // Mirrored, and walking: the newest is drawn behind the older ones.
        Assert.True(parade.MonsterParent!.Children[1].GetComponent<Monster>()!.MoveAmount > Float.Zero);
        Assert.Equal(parade.monsterList[^1].GameObject, parade.MonsterParent.Children[0]);
    }

    [Fact]
    public void A_monster_at_the_routes_end_leaves_the_list_and_a_hidden_parade_summons_nothing()
    {
        List("1001;1002");
        lobby.Device.Screen.RunFor(0.1f);
        var first = parade.monsterList[0];
        // The limit of 3000 frames ends the loop if the monster never leaves, and the check below
        // then fails.
        for (var i = 0; i < 3000 && parade.monsterList.Contains(first); i++)
        {
            lobby.Device.Screen.RunFrames(1);
        }
        Assert.DoesNotContain(first, parade.monsterList);

        parade.GameObject.SetActive(false);
        var index = parade.monsterIndex;
        lobby.Device.Screen.RunFor(3f);
        Assert.Equal(index, parade.monsterIndex);

        parade.GameObject.SetActive(true);
        // Slightly longer than the one-second wait, so at least one entry must have been taken.
        lobby.Device.Screen.RunFor(1.1f);
        Assert.NotEqual(index, parade.monsterIndex);
    }

    [Fact]
    public void The_talk_box_follows_the_newest_monster()
    {
        // The empty entries keep a second monster from coming during the 1.7 seconds watched, so
        // the newest one stays the same.
        List("1001;;;");
        lobby.Device.Screen.RunFor(1.2f);
        Assert.True(parade.TalkBox!.ActiveSelf);

        lobby.Device.Screen.RunFor(0.5f);
        Assert.Equal(Placement.WorldPosition(parade.MonsterParent!.Children[0]), Placement.WorldPosition(parade.TalkBox));
        lobby.Device.Screen.SavePicture();
    }
}
