/*
 * Overrides Show to note each request as text and answer false, so no guide opens and the callback
 * is never run.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Tutorial;

namespace Game.Tests.Ui.Tutorial;

/// <summary>Records every guide the game asks to offer.</summary>
internal sealed class RecordingGuideTriggerManager : GuideTriggerManager
{
    public readonly List<string> Shown = [];

    public override bool Show(GuideTriggerType triggerType, int blockId, Action? callback, GuideTableType tableType)
    {
        Shown.Add(FormattableString.Invariant($"{triggerType} {blockId} {tableType}"));
        return false;
    }
}
