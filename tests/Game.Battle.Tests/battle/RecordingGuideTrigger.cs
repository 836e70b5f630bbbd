using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Tests.Battle;

/// <summary>Records every guide the battle asks to offer, and opens none.</summary>
internal sealed class RecordingGuideTrigger : IGuideTrigger
{
    public readonly List<string> Shown = [];

    public bool Show(GuideTriggerType triggerType, int blockId, Action? callback, GuideTableType tableType)
    {
        Shown.Add(FormattableString.Invariant($"{triggerType} {blockId} {tableType}"));
        return false;
    }
}
