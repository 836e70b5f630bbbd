using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Ui.Kit;

/// <summary>
/// What the floors below the screens tell the player: error and question popups, toasts, item tooltips and the
/// standing reconnect notices. The message service implements it; a floor below names only this.
/// </summary>
public interface INotices
{
    /// <summary>Error popups wait while stopped (a logout popup waits for its confirmation).</summary>
    void Stop();

    void Resume();

    void ShowError(string text, Action? ok);

    void ShowInfo(string text);

    void ShowInfo(string text, Action? ok, Action? no);

    void ShowToast(string text);

    void ShowIngameToast(string text);

    void ShowToast2(string name, bool killPlayer, bool showPlayer);

    void PrepareToast2(string name);

    void ShowTooltip(ItemType type, int id, float x, float y, bool autoHide);

    /// <summary>Tells a banned player so; true when the player may go on.</summary>
    bool ShowBanBlock();

    void ShowStayToast(StayMessageType type);

    void HideStayToast(StayMessageType type);

    void UpdateStayToast(StayMessageType type, int step, int progress);

    void StayError(int chances);

    void ClearStayError();

    void RemoveAllMessage();

    /// <summary>The slow-link panel that stays under the service.</summary>
    INetWarning? NetWarning { get; }
}
