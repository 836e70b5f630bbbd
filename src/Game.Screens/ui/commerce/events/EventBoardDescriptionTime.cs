/*
 * Adds the time left to the description, rewritten on each Update from the server's time.
 */
using Engine;
using Game.Data;
using Game.Services;

namespace Game.Ui.Commerce.Events;

/// <summary>A description that counts down to the event's end by the server's clock.</summary>
public class EventBoardDescriptionTime : EventBoardDescriptionBase
{
    public Text time = null!;
    public DateTime endTime;

    public void Init(string frameName, string description1, int tooltip, DateTime end)
    {
        endTime = end;
        Init(frameName, description1, tooltip);
        // Fills the text at once, without waiting for the next Update.
        Update();
    }

    protected override void Update()
    {
        var now = ServerTime.GetServerTime();
        // An end already past is moved up to now, so the span shown is zero, never negative.
        if (endTime < now)
        {
            endTime = now;
        }
        time.Value = Util.GetTimeString(endTime - now);
    }
}
