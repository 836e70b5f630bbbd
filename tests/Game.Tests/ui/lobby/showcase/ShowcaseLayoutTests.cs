using Engine;
using Engine.UI;
using Game.Tests.Ui.Lobby.Tabs;

namespace Game.Tests.Ui.Lobby.Showcase;

/// <summary>The lobby's show as a player sees it: the parade and the grid play on the battle tab, clear of its controls, and on no other page.</summary>
public sealed class ShowcaseLayoutTests : IDisposable
{
    private const string SHOW = "Lobby/Battle/Showcase";

    private readonly LobbyNavigationFixture lobby = new(nameof(ShowcaseLayoutTests));

    public ShowcaseLayoutTests() => lobby.Device.SeedAccount();

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void The_parade_and_the_grid_play_on_the_battle_tab_and_cover_none_of_its_controls()
    {
        var (walkers, blocks) = (0, 0);
        // Long enough for walkers to cross the whole page, looked at twice a second.
        for (var look = 0; look < 40; look++)
        {
            lobby.Device.Screen.RunFor(0.5f);
            LayoutRebuilder.RefreshScene();
            var drawn = Drawn(lobby.Device.Screen.Find(SHOW)).ToList();
            walkers = Math.Max(walkers, drawn.Count(d => d.Part.Path.Contains("/MonsterParent/", StringComparison.Ordinal)));
            blocks = Math.Max(blocks, drawn.Count(d => d.Part.Path.Contains("/GridWindow/", StringComparison.Ordinal)));
            var controls = Controls(lobby.Device.Screen.Find("Lobby")).ToList();
            foreach (var (part, rect) in drawn)
            {
                var covered = controls.FirstOrDefault(c => c.Rect.Overlaps(rect));
                Assert.True(covered.Control is null, part.Path + " " + rect + " is drawn over " + covered.Control?.Path + " " + covered.Rect
                    + " (picture: " + lobby.Device.Screen.SavePicture("covered") + ")");
            }
        }
        // The show is there to be seen: walkers on the screen, and the whole grid of blocks in its window.
        Assert.True(walkers > 0, "no walker was on the screen");
        // The 6 x 6 grid, less a group crushed and not yet refilled.
        Assert.InRange(blocks, 30, 36);
        Assert.True(UiSpace.Whole.Holds(UiSpace.RectOf(lobby.Device.Screen.Find(SHOW + "/LobbyPuzzle/GridWindow"))));
        lobby.Device.Screen.SavePicture("battle-tab");
    }

    [Fact]
    public void Nothing_of_the_show_is_seen_on_the_season_page()
    {
        lobby.Device.Screen.RunFor(3f);
        lobby.SlideToSeason();
        for (var look = 0; look < 10; look++)
        {
            lobby.Device.Screen.RunFor(0.5f);
            var seen = Drawn(lobby.Device.Screen.Find(SHOW)).Select(d => d.Part.Path + " " + d.Rect).ToList();
            Assert.True(seen.Count == 0, string.Join(", ", seen) + " (picture: " + lobby.Device.Screen.SavePicture("season") + ")");
        }
    }

    /// <summary>The show's pieces (walkers, blocks) where they are drawn on the screen, each cut by every clip above it.</summary>
    private static IEnumerable<(GameObject Part, ScreenRect Rect)> Drawn(GameObject show)
    {
        foreach (var part in Shown(show))
        {
            if (part.GetComponent<IScenePiece>() is not { } piece)
            {
                continue;
            }
            if (Seen(part, UiSpace.PieceRect(part, piece)) is { } rect)
            {
                yield return (part, rect);
            }
        }
    }

    /// <summary>Every shown control and text of the lobby where it is seen, outside the show.</summary>
    private static IEnumerable<(GameObject Control, ScreenRect Rect)> Controls(GameObject lobby) =>
        from o in Shown(lobby)
        where !o.Path.StartsWith(SHOW, StringComparison.Ordinal) && o.GetComponent<Overlay>() is null
            && (o.GetComponent<Selectable>() is not null || o.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 })
        let rect = Seen(o, UiSpace.RectOf(o))
        where rect is not null
        select (o, rect.Value);

    /// <summary>What of the rect is seen: the part on the screen and inside every clip above the object; none when nothing is.</summary>
    private static ScreenRect? Seen(GameObject obj, ScreenRect rect)
    {
        rect = rect.Intersect(UiSpace.Whole);
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            rect = EventSystem.Clips(o) ? rect.Intersect(UiSpace.RectOf(o)) : rect;
        }
        return rect.Width >= 1f && rect.Height >= 1f ? rect : null;
    }

    private static IEnumerable<GameObject> Shown(GameObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            yield break;
        }
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var o in Shown(child))
            {
                yield return o;
            }
        }
    }
}
