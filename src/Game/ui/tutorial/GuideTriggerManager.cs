using Game.Data;
using Game.Data.Tables;

namespace Game.Ui.Tutorial;

/// <summary>
/// Offers the guide a trigger names. The guide screens come with the tutorial; until then nothing is
/// shown and callers carry on as when no trigger row matches.
/// </summary>
public class GuideTriggerManager
{
    public static GuideTriggerManager? Instance;

    /// <summary>Whether a guide was shown.</summary>
    public virtual bool Show(GuideTriggerType triggerType, int blockId, Action? callback, GuideTableType tableType) => false;
}
