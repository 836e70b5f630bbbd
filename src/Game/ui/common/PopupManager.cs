using Engine;
using Game.Data;

namespace Game.Ui.Common;

/// <summary>
/// The back stack of open popups. A popup (a <see cref="PopupBase"/>) is on it exactly while it is shown:
/// showing it pushes it once, and hiding, destroying or a scene change takes it off, wherever it is in the
/// stack. The back key closes the top one. A bare close action can still be pushed for a panel that is not
/// a popup of its own; its owner pops it.
/// </summary>
public class PopupManager : Singleton<PopupManager>
{
    private readonly List<Entry> stack = [];

    public int Count => stack.Count;

    /// <summary>While set, the back key does nothing.</summary>
    public bool IsLock { get; set; }

    /// <summary>The popups open now, the newest last.</summary>
    public IReadOnlyList<PopupBase> OpenPopups
    {
        get
        {
            var open = new List<PopupBase>();
            foreach (var e in stack)
            {
                if (e.Popup is not null)
                {
                    open.Add(e.Popup);
                }
            }
            return open;
        }
    }

    public bool IsOpen(PopupBase popup) => IndexOf(popup) >= 0;

    /// <summary>Puts a shown popup on the stack; a popup already on it stays where it is.</summary>
    public void Open(PopupBase popup)
    {
        if (IndexOf(popup) < 0)
        {
            Log.Write("PopupManager Push");
            stack.Add(new Entry(popup, popup.OnEscape));
        }
    }

    /// <summary>Takes a popup off the stack, wherever it is; a popup not on it changes nothing.</summary>
    public void Close(PopupBase popup)
    {
        var at = IndexOf(popup);
        if (at >= 0)
        {
            Log.Write("PopupManager Pop");
            stack.RemoveAt(at);
        }
    }

    public void Push(Action callback)
    {
        Log.Write("PopupManager Push");
        stack.Add(new Entry(null, callback));
    }

    /// <summary>Removes the top entry without running it.</summary>
    public void Pop()
    {
        Log.Write("PopupManager Pop");
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>
    /// The back key: the top popup handles it (and leaves the stack when it hides); a bare action is taken
    /// off and run. Nothing happens while the stack is locked.
    /// </summary>
    public void Escape()
    {
        if (IsLock || stack.Count == 0)
        {
            return;
        }
        var top = stack[^1];
        if (top.Popup is null)
        {
            stack.RemoveAt(stack.Count - 1);
        }
        top.Close();
    }

    public void Clear()
    {
        Log.Write("PopupManager Clear");
        stack.Clear();
    }

    protected override void Update()
    {
        if (Input.GetBackKeyDown())
        {
            Escape();
        }
    }

    private int IndexOf(PopupBase popup)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].Popup == popup)
            {
                return i;
            }
        }
        return -1;
    }

    private sealed record Entry(PopupBase? Popup, Action Close);
}
