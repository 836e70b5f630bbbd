using Engine;
using Engine.UI;
using Game.Services;

namespace Game.Tests.Ui.Commerce.Season;

/// <summary>
/// The season page in and out of season, and the battle tab's progression widgets with its side rail, as a player
/// sees them: each passes the layout check, every shown button is in reach (the rail's by scrolling it), and each
/// picture is kept.
/// </summary>
public sealed class ProgressionLayoutTests : IDisposable
{
    private readonly PassLobby lobby = new(nameof(ProgressionLayoutTests));

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData("season", new[] { "Lobby/Season" })]
    [InlineData("off-season", new[] { "Lobby/Season" })]
    [InlineData("battle-tab", new[] { "Lobby/SideButtons", "Lobby/EventItemButtons", PassLobby.BATTLE })]
    public void Each_progression_screen_passes_the_layout_check_with_every_button_in_reach(string name, string[] roots)
    {
        if (name == "off-season")
        {
            User.season.status = false;
            lobby.Lobby.SlideToSeason();
        }
        else if (name == "season")
        {
            lobby.OpenSeason();
        }

        var picture = lobby.Screen.SavePicture(name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var buttons = roots.SelectMany(root => Buttons(lobby.Screen.Find(root))).ToList();
        Assert.NotEmpty(buttons);
        // A button in a scroll view (the side rail's lower ones) is in reach once its view is scrolled to it.
        foreach (var button in buttons)
        {
            UiDriver.ScrollIntoView(button);
            Assert.Null(UiDriver.Unreachable(button));
        }
    }

    [Fact]
    public void The_season_levels_scroll_in_a_clipped_list_between_the_premium_buttons_and_the_reward_past_the_last_level()
    {
        lobby.OpenSeason();
        LayoutRebuilder.RefreshScene();
        var list = UiSpace.RectOf(lobby.Screen.Find(PassLobby.SEASON + "SeasonList/ScrollRect"));
        var premium = UiSpace.RectOf(lobby.Screen.Find(PassLobby.SEASON + "SeasonPremium/ButtonPremiumBattle"));
        var over = UiSpace.RectOf(lobby.Screen.Find(PassLobby.SEASON + "OverButton"));
        var first = UiSpace.RectOf(lobby.Screen.Find(PassLobby.ROWS + "BattleSlot0"));

        Assert.True(premium.MinY > list.MaxY && list.MinY > over.MaxY, premium + " / " + list + " / " + over);
        Assert.True(first.MinX >= list.MinX && first.MaxX <= list.MaxX, list + " / " + first);
        Assert.NotNull(lobby.Screen.Find(PassLobby.SEASON + "SeasonList/ScrollRect").GetComponent<RectClip>());
    }

    private static IEnumerable<GameObject> Buttons(GameObject root)
    {
        if (root.GetComponent<Engine.UI.Button>() is not null && root.ActiveInHierarchy && root.GetComponent<Overlay>() is null)
        {
            yield return root;
        }
        foreach (var child in root.Children)
        {
            foreach (var button in Buttons(child))
            {
                yield return button;
            }
        }
    }
}
