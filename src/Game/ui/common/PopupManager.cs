using Engine;
using Game.Data;

namespace Game.Ui.Common;

/// <summary>The back stack of open popups: the back key runs the top entry's close handler.</summary>
public class PopupManager : Singleton<PopupManager>
{
    private readonly List<Action> stack = [];

    public int Count => stack.Count;

    /// <summary>While set, the back key does nothing.</summary>
    public bool IsLock { get; set; }

    public void Push(Action callback)
    {
        Log.Write("PopupManager Push");
        stack.Add(callback);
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

    /// <summary>The back key: removes the newest handler and runs it, unless the stack is locked.</summary>
    public void Escape()
    {
        if (IsLock || stack.Count == 0)
        {
            return;
        }
        var handler = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        handler();
    }

    public void Clear()
    {
        Log.Write("PopupManager Clear");
        stack.Clear();
    }
}
