using Engine;

namespace Game.Ui.Common;

/// <summary>The message service: message popups and toasts live under its object.</summary>
public class MessageManager : Component
{
    public static MessageManager? Instance;

    /// <summary>Destroys every message object under the service.</summary>
    public virtual void RemoveAllMessage()
    {
        var children = GameObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(children[i]);
        }
    }
}
