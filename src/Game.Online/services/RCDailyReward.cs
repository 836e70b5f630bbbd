/*
 * Filled from the daily_reward array of the event-quick-button JSON, whose keys must match these
 * field names exactly.
 */
namespace Game.Services;

/// <summary>The texts of one daily-reward button.</summary>
public sealed class RCDailyReward
{
    public int index;
    public bool button_show;
    public string button_title = "";
    public string tooltip_title = "";
    public string tooltip_text = "";
    public string popup_title = "";
    public string popup_text = "";
}
