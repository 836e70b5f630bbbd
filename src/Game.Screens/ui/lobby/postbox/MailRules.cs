using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Lobby.Postbox;

/// <summary>The post box's pure rules: titles, ages, attachment order and the list's sizes.</summary>
public static class MailRules
{
    public const int ITEMS_PER_ROW = 6;
    /// <summary>A row of attachment icons: each icon is a tap target (its tooltip), so a row is a finger high.</summary>
    public const float ITEM_ROW_HEIGHT = 96f;
    public const float MIN_SLOT_HEIGHT = 160f;

    /// <summary>
    /// A title holding "{KEY}" shows that key's text; anything else shows as sent. The closing brace is the
    /// first one after the opening brace, so a stray "}" before it is only text.
    /// </summary>
    public static string Title(string title, Func<string, string> text)
    {
        var open = title.IndexOf('{', StringComparison.Ordinal);
        if (open < 0)
        {
            return title;
        }
        var close = title.IndexOf('}', open + 1);
        return close < 0 ? title : text(title[(open + 1)..close]);
    }

    /// <summary>Whole hours (days counted in) and minutes since the mail was sent.</summary>
    public static (int Hours, int Minutes) Age(DateTime now, DateTime sent)
    {
        var span = now - sent;
        return (span.Days * 24 + span.Hours, span.Minutes);
    }

    /// <summary>Days and hours left until the mail expires.</summary>
    public static (int Days, int Hours) Left(DateTime expires, DateTime now)
    {
        var span = expires - now;
        return (span.Days, span.Hours);
    }

    /// <summary>The attachment area's height: one row of icons per six attachments.</summary>
    public static float AreaHeight(int attachments) => (attachments + ITEMS_PER_ROW - 1) / ITEMS_PER_ROW * ITEM_ROW_HEIGHT;

    /// <summary>The slot's height: the title area over the attachment area, never below the smallest slot.</summary>
    public static float SlotHeight(float titleHeight, int attachments) => Math.Max(MIN_SLOT_HEIGHT, titleHeight + AreaHeight(attachments));

    /// <summary>Newest first; equal keys keep their stored order.</summary>
    public static NetMail[] Newest(IEnumerable<NetMail> mails) => [.. mails.OrderByDescending(m => m.postboxpk)];

    /// <summary>
    /// Attachments by kind; within a kind, gold and gems stay as sent and other items go by their display
    /// order, largest first. The sort is stable, so ties keep the mail's order.
    /// </summary>
    public static Item[] Attachments(IEnumerable<Item> items, Func<int, int> displayOrder) =>
        [.. items.OrderBy(i => (int)i.Type).ThenByDescending(i => i.Type is ItemType.GOLD or ItemType.GEM ? 0 : displayOrder(i.Id))];

    /// <summary>An item's display order; an id the tables do not know sorts last.</summary>
    public static int DisplayOrder(int id) => DBWrapper.TryGetItemData(id, out var data) ? data.DisplayOrder : int.MinValue;

    /// <summary>The attachments of a mail's item string; a malformed string gives none.</summary>
    public static Item[] Parse(string attachment)
    {
        if (attachment.Length == 0)
        {
            return [];
        }
        try
        {
            return DBWrapper.ParseItemString(attachment) ?? [];
        }
        catch (DataException e)
        {
            Engine.Log.Warn("MailRules :: " + e.Message);
            return [];
        }
    }
}
