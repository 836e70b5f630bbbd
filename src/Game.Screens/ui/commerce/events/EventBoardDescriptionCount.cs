/*
 * Extends the countdown description with a points total, which Init writes once with thousands
 * separators, so 12500 reads "12,500"; only the time keeps updating.
 */
using System.Globalization;
using Engine;

namespace Game.Ui.Commerce.Events;

/// <summary>A countdown description that also shows the points collected.</summary>
public class EventBoardDescriptionCount : EventBoardDescriptionTime
{
    public Text count = null!;

    public void Init(string frameName, string description1, int tooltip, DateTime end, int points)
    {
        Init(frameName, description1, tooltip, end);
        count.Value = points.ToString("N0", CultureInfo.InvariantCulture);
    }
}
