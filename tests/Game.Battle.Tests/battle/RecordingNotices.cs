/*
 * Implements the notices port in memory: two methods append their arguments to public lists in
 * call order, and the others return at once. No callback passed in is invoked, so code that waits
 * for an ok or a no doesn't go on.
 */
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Tests.Battle;

/// <summary>Records the toasts the battle asks the notices port for; every other notice is dropped.</summary>
internal sealed class RecordingNotices : INotices
{
    public readonly List<string> IngameToasts = [];

    public readonly List<(string, bool, bool)> Toasts = [];

    public INetWarning? NetWarning => null;

    public void ShowIngameToast(string text) => IngameToasts.Add(text);

    /// <summary>
    /// Only this kind of toast reaches Toasts; the plain ShowToast below is among the dropped ones.
    /// </summary>
    public void ShowToast2(string name, bool killPlayer, bool showPlayer) => Toasts.Add((name, killPlayer, showPlayer));

    public void Stop() { }

    public void Resume() { }

    public void ShowError(string text, Action? ok) { }

    public void ShowInfo(string text) { }

    public void ShowInfo(string text, Action? ok, Action? no) { }

    public void ShowToast(string text) { }

    public void PrepareToast2(string name) { }

    public void ShowTooltip(ItemType type, int id, float x, float y, bool autoHide) { }

    /// <summary>
    /// The one method that returns a value: callers are told true each time, though nothing is
    /// shown.
    /// </summary>
    public bool ShowBanBlock() => true;

    public void ShowStayToast(StayMessageType type) { }

    public void HideStayToast(StayMessageType type) { }

    public void UpdateStayToast(StayMessageType type, int step, int progress) { }

    public void StayError(int chances) { }

    public void ClearStayError() { }

    public void RemoveAllMessage() { }
}
