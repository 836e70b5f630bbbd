using System.Globalization;
using Engine;
using Engine.Json;

namespace Game.Net.Server;

public static partial class ResponseConvertor
{
    /// <summary>Every member of the object at key, in document order and whatever its name, as (id, count).</summary>
    public static List<NetItem> Parse_RewardItem(string body, string key) => Items(JsonTree.Parse(body)[key], "id", "count");

    public static List<NetItem> Parse_Inventory(string body) => Parse_Inventory(body, "inventory");

    /// <summary>Every member of the object at key as (itemid, itemcount).</summary>
    public static List<NetItem> Parse_Inventory(string body, string key) => Items(JsonTree.Parse(body)[key], "itemid", "itemcount");

    /// <summary>
    /// The members of "reward_block", named by block id, with class and potential from "block" under the
    /// same name (0 when "block" lacks it). A member whose name is not a number is skipped.
    /// </summary>
    public static List<NetBlock> Parse_Block(string body)
    {
        var root = JsonTree.Parse(body);
        var blocks = root["block"];
        var list = new List<NetBlock>();
        foreach (var (name, member) in root["reward_block"].Children)
        {
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                Log.Warn("ResponseConvertor :: reward block '" + name + "' is not a block id");
                continue;
            }
            var owned = blocks[name];
            list.Add(new NetBlock
            {
                blockid = id,
                type = member["type"].Text,
                blockclass = IntOrZero(owned["blockclass"]),
                blockpotential = IntOrZero(owned["blockpotential"]),
            });
        }
        return list;
    }

    private static List<NetItem> Items(JsonTree members, string idKey, string countKey)
    {
        var list = new List<NetItem>();
        foreach (var (_, member) in members.Children)
        {
            list.Add(new NetItem { itemid = IntOrZero(member[idKey]), itemcount = IntOrZero(member[countKey]) });
        }
        return list;
    }

    private static int IntOrZero(JsonTree cell) => cell.TryAsInt(out var value) ? value : 0;
}
