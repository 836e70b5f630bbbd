namespace Game.Net.Server;

/// <summary>One shop product group: its refresh time and thirty product slots.</summary>
public class NetProductGroup : Response
{
    public const int SlotCount = 30;

    public NetProductTime slot0 = new();
    public NetProduct slot1 = new();
    public NetProduct slot2 = new();
    public NetProduct slot3 = new();
    public NetProduct slot4 = new();
    public NetProduct slot5 = new();
    public NetProduct slot6 = new();
    public NetProduct slot7 = new();
    public NetProduct slot8 = new();
    public NetProduct slot9 = new();
    public NetProduct slot10 = new();
    public NetProduct slot11 = new();
    public NetProduct slot12 = new();
    public NetProduct slot13 = new();
    public NetProduct slot14 = new();
    public NetProduct slot15 = new();
    public NetProduct slot16 = new();
    public NetProduct slot17 = new();
    public NetProduct slot18 = new();
    public NetProduct slot19 = new();
    public NetProduct slot20 = new();
    public NetProduct slot21 = new();
    public NetProduct slot22 = new();
    public NetProduct slot23 = new();
    public NetProduct slot24 = new();
    public NetProduct slot25 = new();
    public NetProduct slot26 = new();
    public NetProduct slot27 = new();
    public NetProduct slot28 = new();
    public NetProduct slot29 = new();
    public NetProduct slot30 = new();

    private List<NetProduct>? sorted;

    /// <summary>The product of slot index + 1 (index 0..29); null otherwise.</summary>
    public NetProduct? GetProduct(int index) => index is >= 0 and < SlotCount ? Slots()[index] : null;

    /// <summary>The leading slots that hold a product; counting stops at the first empty one.</summary>
    public int Count
    {
        get
        {
            var slots = Slots();
            var count = 0;
            while (count < SlotCount && !string.IsNullOrEmpty(slots[count]?.product))
            {
                count++;
            }
            return count;
        }
    }

    /// <summary>Whether a slot holds the same product (same product id and custom key).</summary>
    public bool Contains(NetProduct p) => SlotOf(p) != -1;

    /// <summary>The 1-based slot of the same product, −1 when none.</summary>
    public int SlotOf(NetProduct p)
    {
        var slots = Slots();
        for (var i = 0; i < SlotCount; i++)
        {
            if (slots[i] is { } s && s.productid == p.productid && s.custompk == p.custompk)
            {
                return i + 1;
            }
        }
        return -1;
    }

    /// <summary>The leading products sorted by expiry text, built on the first call and kept.</summary>
    public List<NetProduct> ToList()
    {
        if (sorted is not null)
        {
            return sorted;
        }
        var slots = Slots();
        var list = new List<NetProduct>();
        for (var i = 0; i < Count; i++)
        {
            list.Add(slots[i]);
        }
        // A product without an expiry keeps its place among its neighbours (stable sort, pair compares equal).
        sorted = [.. list.OrderBy(static p => p, ExpiryComparer.Instance)];
        return sorted;
    }

    private NetProduct[] Slots() => [slot1, slot2, slot3, slot4, slot5, slot6, slot7, slot8, slot9, slot10, slot11, slot12, slot13, slot14, slot15, slot16, slot17, slot18, slot19, slot20, slot21, slot22, slot23, slot24, slot25, slot26, slot27, slot28, slot29, slot30];

    private sealed class ExpiryComparer : IComparer<NetProduct>
    {
        public static readonly ExpiryComparer Instance = new();

        public int Compare(NetProduct? x, NetProduct? y) =>
            string.IsNullOrEmpty(x?.expiretime) || string.IsNullOrEmpty(y?.expiretime)
                ? 0
                : string.CompareOrdinal(x.expiretime, y.expiretime);
    }
}
