/*
 * Builds the node tree of the block collection screen and fills the references the rest of the
 * partial class works with. Build makes the deck buttons, filter and deck first, then the card
 * lists, and last the drag picture and the sub-screens. The order matters where one step uses
 * another's result: card events need the found list, and later nodes draw over earlier ones. Found
 * and not-found cards each have a hidden template that a TemplateList clones into its grid.
 */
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
    public const float PAGE_X = -3000f;
    private const int FILTERS = 3;

    public static CanvasBlock Build(GameObject parent)
    {
        var node = UiKit.Rect(UiKit.Node(parent, "Block"), PAGE_X, 0f, 0f, 0f);
        var screen = node.AddComponent<CanvasBlock>();
        // One button for each deck an account can have, so the array's length follows
        // DeckMaxCount.
        screen.DeckIndexes = new OnOffToggle[Services.User.DeckMaxCount];
        for (var i = 0; i < screen.DeckIndexes.Length; i++)
        {
            // The lambda needs its own copy; the loop variable would have reached the array's
            // length by the time of a tap.
            var index = i;
            // Buttons are 100 wide at a step of 120, which leaves a gap of 20: x is 0, 120, 240
            // and so on.
            var button = UiKit.Rect(UiKit.Button(node, "DeckIndex" + Num(i), () => screen.OnClickDeckIndex(index)), i * 120f, 650f, 100f, 60f);
            screen.DeckIndexes[i] = button.AddComponent<OnOffToggle>();
        }
        screen.Filter = BuildFilter(node, screen);
        UiKit.Rect(UiKit.Button(node, "ButtonStone", screen.OnClickStone), 900f, 750f, 160f, 60f);
        UiKit.Rect(UiKit.Button(node, "ButtonPuzzleLevel", screen.ClickPuzzleLevel), 900f, 850f, 160f, 60f);
        screen.m_txtPuzzleAbility01 = UiKit.Label(node, "PuzzleAbility01");
        screen.m_txtPuzzleAbility02 = UiKit.Label(node, "PuzzleAbility02");
        // The maximum marks start hidden, unlike the ability labels beside them.
        screen.m_objPuzzleAbillityMax01 = UiKit.Node(node, "PuzzleAbilityMax01", active: false);
        screen.m_objPuzzleAbillityMax02 = UiKit.Node(node, "PuzzleAbilityMax02", active: false);
        screen.Deck = UIBlockDeckSlot.Build(node, screen);
        UiKit.Rect(screen.Deck.GameObject, 0f, 400f, 0f, 0f);
        BuildLists(node, screen);
        screen.SelectedSlot = UIBlockSlot.Build(node, "SelectedSlot", active: false);
        screen.SelectedDeckSlot = UIBlockSlot.Build(node, "SelectedDeckSlot", active: false);
        // Last of the screen, so it draws over the cards; a picture takes no taps.
        screen.GlobalImage = UiKit.Picture(UiKit.Node(node, "Drag"), "GlobalImage", active: false);
        // Runs after BuildLists because Attach is given FoundList, which is still unset before
        // that call.
        foreach (var card in screen.Deck.Slots)
        {
            BlockSlotEvent.Attach(card, screen, screen.FoundList);
        }
        // Each found card links its drag handler from the template's references when it is first shown.
        EventLinker.On(screen.BlockSlot.GetComponent<UIBlockSlot>()!, screen, null);
        // The sub-screens are added after the cards and the drag picture, as later children of the
        // same node.
        screen.Select = CanvasSelect.Build(node);
        screen.Stone = CanvasStone.Build(node);
        screen.Info = CanvasBlockInfo.Build(node, screen);
        return screen;
    }

    private static BlockFilter BuildFilter(GameObject node, CanvasBlock screen)
    {
        var filter = UiKit.Node(node, "Filter").AddComponent<BlockFilter>();
        // The filter holds the screen, and its buttons call the filter's own OnClick instead of
        // the screen.
        filter.CanvasBlock = screen;
        filter.Toggles = new OnOffToggle[FILTERS];
        for (var i = 0; i < FILTERS; i++)
        {
            var index = i;
            var button = UiKit.Rect(UiKit.Button(filter.GameObject, "Filter" + Num(i), () => filter.OnClick(index)), i * 120f, 750f, 100f, 60f);
            filter.Toggles[i] = button.AddComponent<OnOffToggle>();
        }
        return filter;
    }

    private static void BuildLists(GameObject node, CanvasBlock screen)
    {
        screen.Scroll = UiKit.Scroll(node, "Scroll");
        UiKit.Rect(screen.Scroll.GameObject, 480f, -700f, 960f, 1200f);
        // The texts and grids below go into the scroll's content node, so both sections scroll
        // together: the found cards, then the missing ones.
        screen.ContentsRect = screen.Scroll.Content!;
        screen.FoundText = UiKit.Label(screen.ContentsRect, "FoundText");
        screen.FoundList = Grid(screen.ContentsRect, "FoundList");
        screen.NotFoundText = UiKit.Label(screen.ContentsRect, "NotFoundText");
        screen.NotFoundList = Grid(screen.ContentsRect, "NotFoundList");
        // The templates sit hidden beside the scroll view, so a clone starts from a clean card.
        screen.BlockSlot = UIBlockSlot.Build(node, "BlockSlot", wire: false, active: false).GameObject;
        screen.NotFouncBlockSlot = UIBlockSlot.Build(node, "NotFoundBlockSlot", wire: false, active: false).GameObject;
        // Found cards are wired with tapByButton off, while the not-found cards below keep the
        // default wiring. Both lists need their template and grid to exist already.
        screen.found = new TemplateList<UIBlockSlot>(screen.BlockSlot, screen.FoundList, static row => UIBlockSlot.Wire(row, tapByButton: false));
        screen.notFound = new TemplateList<UIBlockSlot>(screen.NotFouncBlockSlot, screen.NotFoundList, static row => UIBlockSlot.Wire(row));
    }

    private static GameObject Grid(GameObject parent, string name)
    {
        var list = UiKit.Node(parent, name);
        // The vertical gap is ROW_HEIGHT less the card's height, so a card plus its gap is exactly
        // one ROW_HEIGHT and rows repeat at that distance. Cards in a row touch, as the horizontal
        // gap is 0.
        list.AddComponent(new GridLayoutGroup
        {
            Columns = BlockCardRules.CARDS_PER_ROW,
            CellSize = new Vector2(UIBlockSlot.WIDTH, UIBlockSlot.HEIGHT),
            Spacing = new Vector2(0f, BlockCardRules.ROW_HEIGHT - UIBlockSlot.HEIGHT),
            FitsContent = true,
        });
        return list;
    }

    private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The puzzle level's perks are explained by the profile popup, opened on its level page through this screen's account bar.</summary>
    public void ClickPuzzleLevel()
    {
        // Without an account bar there is no profile popup to open, so the tap does nothing.
        if (Lobby.Account.UIUserInfo.Instance is not { } bar)
        {
            return;
        }
        // The profile is opened first and its level page second; Info is read only after that call
        // and may still be null.
        bar.OnClickUser();
        bar.Info?.OnClickPuzzleLevel();
    }
}
