using System.Globalization;
using Engine;
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Deck;
using Game.Ui.Collection.Info;
using Game.Ui.Collection.Stone;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection;

// The screen's nodes. It is the lobby page left of the battle tab, so its cards lie apart from the other pages'.
public partial class CanvasBlock
{
    /// <summary>The lobby page the block screen is: one left of the battle tab.</summary>
    public const int PAGE_INDEX = -1;

    /// <summary>World units of the page per pixel of the 1080-wide reference screen: cards and scroll rules are in pixels.</summary>
    public const float UNIT = Lobby.Tabs.CameraShifter.WIDTH / 1080f;

    private const int FILTERS = 3;
    private static readonly string[] FilterCaptions = ["All", "Grade", "Class"];

    // Down from the page's top, in the page's world units: the account bar ends at 235, the tab bar starts 133 above the
    // foot, and the lobby's corner buttons hold the right edge from 267 to 467, so the rows above the deck stop short of it.
    private const float TOOLS_DOWN = 245f, FILTER_DOWN = 320f, DECK_DOWN = 475f, DECK_HEIGHT = 180f;

    /// <summary>The card lists' edges: below the deck row, and above the tab bar.</summary>
    internal const float LIST_TOP = DECK_DOWN + DECK_HEIGHT + 10f, LIST_BOTTOM = 143f;

    public static CanvasBlock Build(GameObject parent)
    {
        var node = Lobby.LobbyScene.Page(UiKit.Node(parent, "Block"), PAGE_INDEX);
        var screen = node.AddComponent<CanvasBlock>();
        screen.DeckIndexes = new OnOffToggle[Services.User.DeckMaxCount];
        for (var i = 0; i < screen.DeckIndexes.Length; i++)
        {
            var index = i;
            var button = Tool(UiKit.Button(node, "DeckIndex" + Num(i), () => screen.OnClickDeckIndex(index)), 44f + (i * 78f), 72f, Num(i + 1));
            screen.DeckIndexes[i] = button.AddComponent<OnOffToggle>();
        }
        screen.Filter = BuildFilter(node, screen);
        Tool(UiKit.Button(node, "ButtonStone", screen.OnClickStone), 446f, 96f, "Stones");
        Tool(UiKit.Button(node, "ButtonPuzzleLevel", screen.ClickPuzzleLevel), 362f, 96f, "Level", FILTER_DOWN);
        BuildPerks(node, screen);
        screen.Deck = UIBlockDeckSlot.Build(node, screen);
        Lay.Top(screen.Deck.GameObject, DECK_HEIGHT, DECK_DOWN);
        BuildLists(node, screen);
        screen.SelectedSlot = Overlay(UIBlockSlot.Build(node, "SelectedSlot", active: false, overlay: true));
        screen.SelectedDeckSlot = Overlay(UIBlockSlot.Build(node, "SelectedDeckSlot", active: false, overlay: true));
        // Last of the screen and a layer of its own, so it draws over the cards; a picture takes no taps.
        var drag = UiKit.Layer(Lay.Fill(UiKit.Node(node, "Drag")), OVERLAY_ORDER + 1);
        screen.GlobalImage = UiKit.Picture(drag, "GlobalImage", active: false);
        Lay.Size(screen.GlobalImage.GameObject, UIBlockSlot.WIDTH * UNIT * 0.7f, UIBlockSlot.HEIGHT * UNIT * 0.6f);
        foreach (var card in screen.Deck.Slots)
        {
            BlockSlotEvent.Attach(card, screen, screen.FoundList);
        }
        // Each found card links its drag handler from the template's references when it is first shown.
        EventLinker.On(screen.BlockSlot.GetComponent<UIBlockSlot>()!, screen, null);
        screen.Select = CanvasSelect.Build(node);
        screen.Stone = CanvasStone.Build(node);
        screen.Info = CanvasBlockInfo.Build(node, screen);
        return screen;
    }

    /// <summary>The layer of an expanded card: over the cards of the grid, under the popups.</summary>
    public const int OVERLAY_ORDER = 10;

    private static UIBlockSlot Overlay(UIBlockSlot card)
    {
        UiKit.Layer(card.GameObject, OVERLAY_ORDER);
        return card;
    }

    /// <summary>A button of the tools' band under the account bar, centred <paramref name="x"/> from the page's left edge, with its caption.</summary>
    internal static GameObject Tool(GameObject button, float x, float width, string caption, float down = TOOLS_DOWN)
    {
        Lay.At(Lay.Panel(button, "button_tab"), 0f, 1f, x, -(down + 32f), width, 64f);
        Lay.Captioned(button, caption, 24).WordWrap = false;
        return button;
    }

    private static BlockFilter BuildFilter(GameObject node, CanvasBlock screen)
    {
        var filter = Lay.Top(UiKit.Node(node, "Filter"), 64f, FILTER_DOWN).AddComponent<BlockFilter>();
        filter.CanvasBlock = screen;
        filter.Toggles = new OnOffToggle[FILTERS];
        for (var i = 0; i < FILTERS; i++)
        {
            var index = i;
            var button = Lay.At(UiKit.Button(filter.GameObject, "Filter" + Num(i), () => filter.OnClick(index)), 0f, 0.5f, 56f + (i * 102f), 0f, 96f, 64f);
            Lay.Captioned(Lay.Panel(button, "button_filter"), FilterCaptions[i], 26);
            filter.Toggles[i] = button.AddComponent<OnOffToggle>();
        }
        return filter;
    }

    /// <summary>The puzzle level's two perks, right of the filters, each with its max mark under its label.</summary>
    private static void BuildPerks(GameObject node, CanvasBlock screen)
    {
        var perks = Lay.Top(UiKit.Node(node, "Perks"), 64f, FILTER_DOWN);
        screen.m_objPuzzleAbillityMax01 = Perk(perks, "PuzzleAbilityMax01", 470f);
        screen.m_objPuzzleAbillityMax02 = Perk(perks, "PuzzleAbilityMax02", 565f);
        screen.m_txtPuzzleAbility01 = Lay.Fitted(UiKit.Label(perks, "PuzzleAbility01"), 100f, 40f, 26);
        Lay.At(screen.m_txtPuzzleAbility01.GameObject, 0f, 0.5f, 470f, 10f, 100f, 40f);
        screen.m_txtPuzzleAbility02 = Lay.Fitted(UiKit.Label(perks, "PuzzleAbility02"), 84f, 40f, 26);
        Lay.At(screen.m_txtPuzzleAbility02.GameObject, 0f, 0.5f, 565f, 10f, 84f, 40f);
    }

    private static GameObject Perk(GameObject perks, string name, float x) =>
        Lay.Panel(Lay.At(UiKit.Node(perks, name, active: false), 0f, 0.5f, x, -20f, 70f, 20f), "mark_max");

    private static void BuildLists(GameObject node, CanvasBlock screen)
    {
        screen.Scroll = Lay.Scroll(node, "Scroll", 12f);
        Lay.Fill(screen.Scroll.GameObject, 8f, LIST_BOTTOM, 8f, LIST_TOP);
        screen.ContentsRect = screen.Scroll.Content!;
        // Room under the last row for an expanded card's buttons.
        screen.ContentsRect.GetComponent<VerticalLayoutGroup>()!.PaddingBottom = UIBlockSlot.BUTTON_HEIGHT * 2.2f;
        screen.FoundText = Lay.Line(UiKit.Label(screen.ContentsRect, "FoundText"), 30, Engine.UI.TextAnchor.UPPER_LEFT);
        screen.FoundList = Grid(screen.ContentsRect, "FoundList");
        screen.NotFoundText = Lay.Line(UiKit.Label(screen.ContentsRect, "NotFoundText"), 30, Engine.UI.TextAnchor.UPPER_LEFT);
        screen.NotFoundList = Grid(screen.ContentsRect, "NotFoundList");
        // The templates sit hidden beside the scroll view, so a clone starts from a clean card.
        screen.BlockSlot = UIBlockSlot.Build(node, "BlockSlot", wire: false, active: false).GameObject;
        screen.NotFouncBlockSlot = UIBlockSlot.Build(node, "NotFoundBlockSlot", wire: false, active: false).GameObject;
        screen.found = new TemplateList<UIBlockSlot>(screen.BlockSlot, screen.FoundList, static row => UIBlockSlot.Wire(row, tapByButton: false));
        screen.notFound = new TemplateList<UIBlockSlot>(screen.NotFouncBlockSlot, screen.NotFoundList, static row => UIBlockSlot.Wire(row));
    }

    /// <summary>Four cards to a row, a row every 280 reference pixels, as the scroll rules count them.</summary>
    private static GameObject Grid(GameObject parent, string name)
    {
        var list = UiKit.Node(parent, name);
        list.AddComponent(new GridLayoutGroup
        {
            Columns = BlockCardRules.CARDS_PER_ROW,
            CellSize = new Vector2(UIBlockSlot.WIDTH * UNIT, UIBlockSlot.HEIGHT * UNIT),
            Spacing = new Vector2(12f, (BlockCardRules.ROW_HEIGHT - UIBlockSlot.HEIGHT) * UNIT),
            FitsContent = true,
            ChildAlignment = Engine.UI.TextAnchor.UPPER_CENTER,
        });
        return list;
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The puzzle level's perks are explained by the profile popup, opened on its level page through this screen's account bar.</summary>
    public void ClickPuzzleLevel()
    {
        if (Lobby.Account.UIUserInfo.Instance is not { } bar)
        {
            return;
        }
        bar.OnClickUser();
        bar.Info?.OnClickPuzzleLevel();
    }
}
