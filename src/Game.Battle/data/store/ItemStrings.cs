/*
 * Turns item strings such as "gold:single:100;item:7:range:1-3" into arrays of Item.
 * ParseItemString splits the text into pieces, and ParseItem reads each by its kind, calling Need
 * before it indexes the fields and ParseRange for MIN-MAX amounts.
 */
using Game.Data.Tables;

namespace Game.Data.Store;

internal static class ItemStrings
{
    /// <summary>
    /// Parses "none" (no array), or entries joined by ';': kind:single:N, kind:range:MIN-MAX,
    /// kind:ID:single:N, kind:ID:range:MIN-MAX. Too few fields or a non-numeric amount fails the whole parse.
    /// </summary>
    public static Item[]? ParseItemString(string text)
    {
        if (text is null)
        {
            throw new DataException("item string: no text");
        }
        // Only the exact word gives null; an empty text has no pieces and gives an empty array
        // instead.
        if (string.Equals(text, "none", StringComparison.Ordinal))
        {
            return null;
        }
        // Dropping empty entries lets a trailing separator pass: "gold:single:5;" is one item.
        var pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        var items = new Item[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            items[i] = ParseItem(pieces[i], text);
        }
        return items;
    }

    /// <summary>
    /// Matches lower-case words only, and an unknown word gives NONE rather than a failure.
    /// </summary>
    public static ItemType ParseItemType(string word) => word switch
    {
        "item" => ItemType.ITEM,
        "draw" => ItemType.DRAW,
        "gold" => ItemType.GOLD,
        "gem" or "paygem" => ItemType.GEM,
        "stone" => ItemType.STONE,
        "block" => ItemType.BLOCK,
        "drawitem" => ItemType.DRAWITEM,
        "openitem" => ItemType.OPENITEM,
        "piece" => ItemType.PIECE,
        "coin" => ItemType.COIN,
        "selectitem" => ItemType.SELECTITEM,
        _ => ItemType.NONE,
    };

    private static Item ParseItem(string piece, string whole)
    {
        var fields = piece.Split(':');
        var item = new Item { Type = ParseItemType(fields[0]) };
        var where = $"item string '{whole}'";
        // Kinds in neither case, such as DRAWITEM or NONE, keep just their Type, and their other
        // fields are not looked at.
        switch (item.Type)
        {
            case ItemType.GEM or ItemType.GOLD or ItemType.BLOCK or ItemType.STONE:
                // Kinds without an id: "gold:single:100" sets Count to 100, and "gold:range:5-10"
                // sets MinCount to 5 and MaxCount to 10.
                Need(fields, 2, where);
                if (fields[1] is "single")
                {
                    Need(fields, 3, where);
                    item.Count = Cells.ParseInt(fields[2], where);
                }
                else if (fields[1] is "range")
                {
                    Need(fields, 3, where);
                    (item.MinCount, item.MaxCount) = ParseRange(fields[2], where);
                }
                break;
            case ItemType.ITEM or ItemType.DRAW or ItemType.PIECE or ItemType.COIN:
                // Kinds with an id: "piece:12:single:3" sets Id to 12 and Count to 3. Any word but
                // "single" in the third field has the fourth read as a range.
                Need(fields, 4, where);
                item.Id = Cells.ParseInt(fields[1], where);
                if (fields[2] is "single")
                {
                    item.Count = Cells.ParseInt(fields[3], where);
                }
                else
                {
                    (item.MinCount, item.MaxCount) = ParseRange(fields[3], where);
                }
                break;
        }
        return item;
    }

    private static (int Min, int Max) ParseRange(string text, string where)
    {
        // Each '-' separates, so an end cannot carry a minus sign, and a lone "5" fails for want
        // of a second end.
        var ends = text.Split('-');
        if (ends.Length < 2)
        {
            throw new DataException($"{where}: '{text}' is not a range MIN-MAX");
        }
        return (Cells.ParseInt(ends[0], where), Cells.ParseInt(ends[1], where));
    }

    private static void Need(string[] fields, int count, string where)
    {
        if (fields.Length < count)
        {
            throw new DataException($"{where}: too few fields in '{string.Join(':', fields)}'");
        }
    }
}
