using System.Globalization;
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>
/// The lobby's column of quick buttons: one per event board with an icon, then one per shop product the remote
/// list names. Buttons are made once per key and reused; the column is ordered by the buttons' names as text.
/// </summary>
public class EventItemButtons : Component
{
    public CanvasEventBoard? CanvasEventBoard;
    public Action<ShopType>? ShopScroll;
    public GameObject templateShop = null!;
    public GameObject templateEvent = null!;
    public GameObject ListParent = null!;
    public readonly Dictionary<string, EventItemButtonUnit> unitDict = new(StringComparer.Ordinal);
    public RCEventItemToggleUnit[] list = [];
    public int eventCount;

    public static EventItemButtons Build(GameObject parent)
    {
        // On the battle page's right edge, right of the wonder box: a column that scrolls when the buttons outgrow it.
        var node = Lobby.LobbyScene.Page(UiKit.Node(parent, "EventItemButtons"), 0);
        var column = node.AddComponent<EventItemButtons>();
        var view = Lay.Scroll(node, "Rail", 20f);
        Lay.At(view.GameObject, 1f, 1f, -66f, -780f, EventItemButtonUnit.SIZE + 12f, 220f);
        column.ListParent = view.Content!;
        column.ListParent.Name = "List";
        var templates = UiKit.Node(node, "Templates", active: false);
        column.templateEvent = EventItemButtonEvent.BuildTemplate(templates);
        column.templateShop = EventItemButtonShop.BuildTemplate(templates);
        column.list = RemoteConfig.GetClientData()?.items ?? [];
        return column;
    }

    public void AddEvent(IReadOnlyList<NetEventScheduleGroup> groups)
    {
        var b = groups[0].BoardID;
        if (DBWrapper.GetEventBoardHasEventIcon(b) is not { } c)
        {
            return;
        }
        if (unitDict.TryGetValue(b, out var known))
        {
            known.GameObject.SetActive(true);
            known.SetData(groups);
            return;
        }
        var node = Make(templateEvent, "Event_" + b);
        var button = EventItemButtonEvent.Wire(node);
        unitDict[b] = button;
        node.Name = c.EventIconOrder.ToString(CultureInfo.InvariantCulture);
        button.SetData(groups);
        button.OnClickAction = id => CanvasEventBoard?.Show(id);
        eventCount++;
        foreach (var (key, unit) in unitDict)
        {
            if (unit is EventItemButtonShop)
            {
                unit.GameObject.Name = GetIndex(int.Parse(key, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public void Add(ShopType type, NetProductGroup group)
    {
        for (var i = 0; i < group.Count; i++)
        {
            AddShop(type, group.GetProduct(i)!);
        }
    }

    public void AddShop(ShopType type, NetProduct product)
    {
        var key = product.productid.ToString(CultureInfo.InvariantCulture);
        if (unitDict.TryGetValue(key, out var known))
        {
            known.GameObject.SetActive(true);
            known.SetData(type, product, false);
            return;
        }
        if (list.FirstOrDefault(e => e.id == product.productid && e.active) is not { } entry)
        {
            return;
        }
        var node = Make(templateShop, "Shop_" + key);
        var button = EventItemButtonShop.Wire(node);
        unitDict[key] = button;
        node.Name = GetIndex(product.productid).ToString(CultureInfo.InvariantCulture);
        button.SetData(type, product, entry.alwaysshow);
        button.OnClickAction = t => ShopScroll?.Invoke(t);
        if (Lobby.ButtonTutorial.Instance?.IsEventTutorial() == true)
        {
            node.SetActive(false);
        }
    }

    public void RemoveShop(NetProductGroup group)
    {
        for (var i = 0; i < group.Count; i++)
        {
            if (unitDict.TryGetValue(group.GetProduct(i)!.productid.ToString(CultureInfo.InvariantCulture), out var unit))
            {
                unit.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>A shop button's place: after every event button, in the remote list's order; -1 when unlisted.</summary>
    public int GetIndex(int id)
    {
        var at = Array.FindIndex(list, e => e.id == id);
        return at < 0 ? -1 : at + eventCount;
    }

    /// <summary>
    /// Each button in turn moves before the first button whose name is greater as text, so "10" comes before "2";
    /// equal names keep their order.
    /// </summary>
    public void Sort()
    {
        var n = ListParent.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var button = ListParent.GetChild(i);
            for (var j = 0; j < i; j++)
            {
                if (string.Compare(ListParent.GetChild(j).Name, button.Name, StringComparison.Ordinal) > 0)
                {
                    button.SetSiblingIndex(j);
                    break;
                }
            }
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(ListParent);
    }

    /// <summary>The buttons' names in column order, the shown ones only.</summary>
    public IEnumerable<string> Order => Enumerable.Range(0, ListParent.ChildCount).Select(ListParent.GetChild).Where(b => b.ActiveSelf).Select(b => b.Name);

    private GameObject Make(GameObject template, string name)
    {
        var node = GameObject.Instantiate(template, ListParent);
        node.Name = name;
        return node;
    }
}
