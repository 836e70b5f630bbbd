using Game.Data.Tables;

namespace Game.Ui.Kit;

/// <summary>Offers the guide a game event triggers.</summary>
public interface IGuideTrigger
{
    /// <summary>True when a guide opened; its popup then runs <paramref name="callback"/> when it closes. On false the caller runs it.</summary>
    bool Show(GuideTriggerType triggerType, int blockId, Action? callback, GuideTableType tableType);
}
