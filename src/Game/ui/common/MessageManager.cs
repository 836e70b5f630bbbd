using Engine;
using Game.Data;

namespace Game.Ui.Common;

/// <summary>The message service: message popups and toasts live under its object.</summary>
public class MessageManager : Component
{
    public static MessageManager? Instance;

    /// <summary>While stopped, error popups are not shown (a logout popup waits for its confirmation).</summary>
    public bool IsStopped { get; private set; }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>
    /// An information popup with one button that does not close on a touch outside it; the button
    /// (or the back key, through the popup back stack) closes it and then runs ok. Nothing while stopped.
    /// </summary>
    public virtual MessagePopup? ShowError(string text, Action? ok)
    {
        if (IsStopped)
        {
            Log.Write("MessageManager :: stopped, not shown: " + text);
            return null;
        }
        var holder = new GameObject("MessagePopup");
        holder.SetParent(GameObject);
        var popup = MessagePopup.Build(holder, BuiltIn("title_inform"), text, BuiltIn("btn_ok"), closeOnOutsideTouch: false, ok);
        PopupManager.Instance.Push(popup.OnClickOk);
        return popup;
    }

    /// <summary>A confirmation with a confirm and a cancel choice, closable by a touch outside.</summary>
    public virtual MessagePopup ShowInfo(string text, Action? ok, Action? no)
    {
        var holder = new GameObject("InfoPopup");
        holder.SetParent(GameObject);
        var popup = MessagePopup.Build(holder, BuiltIn("title_inform"), text, BuiltIn("btn_ok"), closeOnOutsideTouch: true, ok);
        popup.AddCancel(BuiltIn("btn_cancel"), no);
        PopupManager.Instance.Push(popup.ButtonNo!.Click);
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
