/*
 * Tests the power-up panel through its click handler and the texts and images it shows. The
 * constructor loads the static tables and sprites, fills a player's deck and initializes a panel
 * of five buttons built by hand. Requests are only recorded, not carried out, so a test that needs
 * a command's outcome writes it into the player data itself. Activate has to run before a click
 * can lead to a request.
 */
using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class UpgradePanelTests
{
    private readonly UserGameData data = new(PlayerType.PLAYER);
    private readonly BlocksStatus status = new();
    private readonly List<(int Id, int Level)> requests = [];
    private readonly UpgradePanel panel;

    public UpgradePanelTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        AiTables.Load(Deck.Select(id => new AiTables.Row(id, Sprite: "s" + id)));
        var loader = new GameObject("Sprites").AddComponent<SpriteLoader>();
        loader.AtlasBlock = new SpriteAtlas("Block").Add("s101", "100392_b");
        SpriteLoader.Instance = loader;
        data.SetBlockIds(Deck);
        data.OnPowerUp += (id, level) => requests.Add((id, level));
        panel = new GameObject("UpgradePanel").AddComponent<UpgradePanel>();
        // The panel's buttons must exist before Initialize, which is given the data and status
        // they will show.
        panel.Buttons = Enumerable.Range(0, 5).Select(Button).ToArray();
        panel.Initialize(data, status);
    }

    /// <summary>
    /// The object names matter: the assertions find these children by paths such as Upgrade0/Cost.
    /// </summary>
    private static UpgradeButton Button(int i)
    {
        var obj = new GameObject("Upgrade" + i);
        var button = obj.AddComponent<UpgradeButton>();
        button.CostText = Child(obj, "Cost").AddComponent<Text>();
        button.Level = Child(obj, "Level").AddComponent<Text>();
        button.BlockEnabled = Child(obj, "BlockEnabled").AddComponent<Image>();
        button.BlockDisabled = Child(obj, "BlockDisabled").AddComponent<Image>();
        button.SkillDisabled = Child(obj, "SkillDisabled").AddComponent<Image>();
        button.Max = Child(obj, "Max");
        button.Up = Child(obj, "Up");
        return button;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.SetParent(parent);
        return child;
    }

    /// <summary>
    /// Reports a first link group of the NORMAL kind, the deck's slot 0. Without it a click is
    /// ignored even with enough AP.
    /// </summary>
    private void Activate() => status.AddGroup(new BlockGroup { Id = NORMAL });

    [Fact]
    public void A_click_before_the_first_link_group_does_nothing()
    {
        data.AddAp(1000, false);

        panel.OnClickPowerUp(0);

        Assert.Empty(requests);
        Assert.Equal(1000, data.Ap);
    }

    [Fact]
    public void The_second_click_is_priced_one_level_higher_and_refused_when_the_ap_is_reserved()
    {
        data.AddAp(100, false);
        Activate();

        panel.OnClickPowerUp(0);
        panel.OnClickPowerUp(0);

        Assert.Equal([(NORMAL, 1)], requests);
        // The first click moves its price of 100 from ap to preAp. The second finds nothing left,
        // so it adds no request and Power stays at 2.
        Assert.Equal((0, 100), (data.ap, data.preAp));
        Assert.Equal(2, panel.Power[0]);
        Assert.Equal("100", UiDriver.TextOf("Upgrade0/Cost"));
    }

    [Fact]
    public void After_a_failed_command_the_next_request_is_priced_at_the_reached_level_plus_one()
    {
        data.AddAp(300, false);
        Activate();
        panel.OnClickPowerUp(0);

        // The command failed at its frame: the level stays 1 and its reserve is returned.
        data.preAp = 0;
        data.ap = 300;
        panel.PowerUpResolved(NORMAL);
        panel.OnClickPowerUp(0);

        Assert.Equal(2, requests.Count);
        // The second request again costs 100 of the 300. Had the failed one still counted, Power
        // would be above 2.
        Assert.Equal(200, data.ap);
        Assert.Equal(2, panel.Power[0]);
    }

    [Fact]
    public void At_the_maximum_the_button_shows_max_without_the_grey_cover_and_a_click_does_nothing()
    {
        // Slot 0 alone is put at the maximum, so slot 1 serves as the ordinary button to compare
        // with.
        data.BlockPowers[0] = AiTables.MAX_POWER;
        data.AddAp(1000, false);
        Activate();
        panel.RefreshButtons();

        panel.OnClickPowerUp(0);

        Assert.Empty(requests);
        Assert.True(UiDriver.IsShown("Upgrade0/Max"));
        Assert.False(UiDriver.IsShown("Upgrade0/Up"));
        Assert.False(UiDriver.IsShown("Upgrade0/BlockDisabled"));
        Assert.Equal("5", UiDriver.TextOf("Upgrade0/Level"));
        Assert.False(UiDriver.IsShown("Upgrade1/BlockDisabled"));
        // The direct write is followed by AddAp with zero to give the panel a change to react to.
        // Ten AP cannot pay for slot 1, which turns grey, while the maxed slot 0 stays uncovered.
        data.ap = 10;
        data.AddAp(0, false);
        Assert.True(UiDriver.IsShown("Upgrade1/BlockDisabled"));
        Assert.False(UiDriver.IsShown("Upgrade0/BlockDisabled"));
    }

    [Fact]
    public void A_reincarnation_deck_block_shows_the_picture_of_its_type()
    {
        data.ReincarnationType = 2;
        var button = panel.Buttons[0];

        // Both blocks name sprite s101, so only the id can explain the different picture: the
        // reincarnation kind takes the one for the player's type 2, and the normal kind takes its
        // own.
        button.SetBlock(new BoardBlockData { Id = REINCARNATION, UISprite = "s101" });

        Assert.Equal("100392_b", button.BlockEnabled!.Sprite!.Name);
        Assert.Equal("100392_b", button.BlockDisabled!.Sprite!.Name);
        button.SetBlock(new BoardBlockData { Id = NORMAL, UISprite = "s101" });
        Assert.Equal("s101", button.BlockEnabled.Sprite!.Name);
    }
}
