using Engine;

namespace Game.Net.Server;

/// <summary>The body text of a POST or PUT request of each code.</summary>
public static class RequestConvertor
{
    private const string DeckKey = "\"deck\":";

    /// <summary>The JSON body of the code's record; "" for codes whose parameters travel in the path only.</summary>
    public static string Convert(RequestCode code, Request? req)
    {
        switch (code)
        {
            case RequestCode.DECK_NUMBER or RequestCode.BLOCK_CLASSUP or RequestCode.BLOCK_POTENTIALOPEN
                or RequestCode.BLOCK_POTENTIALUP or RequestCode.SEASON_REWARD or RequestCode.SEASON_UNLOCK
                or RequestCode.SEASON_COMPLETE or RequestCode.POSTBOX_OPEN or RequestCode.POSTBOX_LIST
                or RequestCode.ITEM_USE or RequestCode.USERNAME or RequestCode.ITEM_COMBINE or RequestCode.SHOP_BUY
                or RequestCode.SHOP_PURCHASE_SET or RequestCode.SHOP_REFRESH or RequestCode.LOGIN:
                return "";
            case RequestCode.DECK_SET when req is not null:
                // The server takes the bare array of decks, not the wrapping object.
                var json = ServerJson.Records.ToJson<object>(req).Replace(DeckKey, "", StringComparison.Ordinal);
                return json.Length < 2 ? "" : json[1..^1];
            default:
                return req is null ? "" : ServerJson.Records.ToJson<object>(req);
        }
    }
}
