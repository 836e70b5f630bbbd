using Engine;

namespace Engine.Tests;

public class GameObjectTests
{
    public GameObjectTests() => EngineLoop.ResetAll();

    private sealed class Shop : Component, INamedCalls
    {
        public List<string> Calls { get; } = [];

        public bool TryCall(string name)
        {
            switch (name)
            {
                case "Open":
                    Calls.Add("open");
                    return true;
                default:
                    return false;
            }
        }
    }

    [Fact]
    public void Children_by_index_a_new_first_child_one_shown_of_many_and_the_path()
    {
        var lobby = new GameObject("Lobby");
        var monsters = new GameObject("Parade");
        monsters.SetParent(lobby);
        for (var i = 0; i < 3; i++)
        {
            new GameObject("M" + i).SetParent(monsters);
        }
        monsters.GetChild(2).SetAsFirstSibling();
        monsters.SetActiveSingle(1);

        Assert.Equal(["M2", "M0", "M1"], Enumerable.Range(0, monsters.ChildCount).Select(i => monsters.GetChild(i).Name));
        Assert.Equal([false, true, false], monsters.Children.Select(c => c.ActiveSelf));
        Assert.Equal("Lobby/Parade/M0", monsters.GetChild(1).Path);
        monsters.SetActiveSingle(-1);
        Assert.All(monsters.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_call_by_name_reaches_only_names_in_a_behaviours_own_table()
    {
        var obj = new GameObject("ButtonShop");
        var shop = obj.AddComponent<Shop>();
        Assert.True(obj.SendMessage("Open"));
        Assert.False(obj.SendMessage("Destroy"));
        shop.Enabled = false;
        Assert.False(obj.SendMessage("Open"));
        Assert.Equal(["open"], shop.Calls);
    }
}
