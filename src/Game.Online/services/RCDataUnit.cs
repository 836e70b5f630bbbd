/*
 * Deserialized as an element of RCNoticeUnit.list; a key missing from the JSON leaves its field
 * empty.
 */
namespace Game.Services;

/// <summary>One notice entry.</summary>
public sealed class RCDataUnit
{
    public string text = "";
    public string image = "";
    public string url = "";
    public string schedule_start = "";
    public string schedule_end = "";
    public string rank = "";
}
