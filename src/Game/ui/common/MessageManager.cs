using Engine;
using Game.Data;

namespace Game.Ui.Common;

/// <summary>The message service: message popups and toasts live under its object.</summary>
public class MessageManager : Component
{
    public static MessageManager? Instance;

    /// <summary>
    /// An information popup with one button that does not close on a touch outside it; the button
    /// (or the back key, through the popup back stack) closes it and then runs ok.
    /// </summary>
    public virtual MessagePopup ShowError(string text, Action? ok)
    {
        var holder = new GameObject("MessagePopup");
        holder.SetParent(GameObject);
        var popup = MessagePopup.Build(holder, BuiltIn("title_inform"), text, BuiltIn("btn_ok"), closeOnOutsideTouch: false, ok);
        PopupManager.Instance.Push(popup.OnClickOk);
        return popup;
    }

    /// <summary>An in-battle toast: a text object under the service, until the service clears its messages.</summary>
    public virtual void ShowIngameToast(string text)
    {
        var toast = new GameObject("IngameToast");
        toast.SetParent(GameObject);
        toast.AddComponent<Text>().Value = text;
    }

    /// <summary>The message popups now open, oldest first.</summary>
    public IReadOnlyList<MessagePopup> OpenPopups() =>
        GameObject.Children.Select(c => c.GetComponent<MessagePopup>()).OfType<MessagePopup>().Where(p => p.IsOpen).ToList();

    /// <summary>Destroys every message object under the service.</summary>
    public virtual void RemoveAllMessage()
    {
        var children = GameObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(children[i]);
        }
    }

    private static string BuiltIn(string key)
    {
        try
        {
            return DBWrapper.GetBuiltInText(key);
        }
        catch (DataException e)
        {
            Log.Warn("MessageManager :: " + e.Message);
            return key;
        }
    }
}
