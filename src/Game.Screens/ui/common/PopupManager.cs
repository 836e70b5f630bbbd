using Engine;
using Game.Data;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>
/// The back stack. Every entry has an owner (a popup, a panel's <see cref="EscapeBehaviour"/>, a screen
/// that walks its own panels) that is on it exactly while it shows something the back key closes: opening
/// pushes it once, and hiding, destroying or a scene change takes it off wherever it is, so a close never
/// removes the handler of a popup opened above it. The back key runs the newest handler; with nothing
/// on the stack it asks whether to quit.
/// </summary>
public class PopupManager : Singleton<PopupManager>, IBackStack
{
    /// <summary>Hands this stack to the floors below as their back-stack port.</summary>
    public static void Wire()
    {
        BackStack.Find = static () => Instance;
        BackStack.FindExisting = static () => Existing;
    }

    private readonly List<Entry> stack = [];
    private bool isLock;

    public int Count => stack.Count;

    /// <summary>While set, the back key does nothing.</summary>
    public bool IsLock
    {
        get => isLock;
        set
        {
            Log.Write("PopupManager SetLock : " + (value ? "True" : "False"));
            isLock = value;
        }
    }

    /// <summary>The popups open now, the newest last.</summary>
    public IReadOnlyList<PopupBase> OpenPopups
    {
        get
        {
            var open = new List<PopupBase>();
            foreach (var e in stack)
            {
                if (e.Owner is PopupBase popup)
                {
                    open.Add(popup);
                }
            }
            return open;
        }
    }

    /// <summary>The stack oldest first, as "owner path:handler" lines, for logs.</summary>
    public string Describe() => string.Join(" | ", stack.Select(static e =>
        (e.Owner is { IsAlive: true } o ? o.GameObject.Path : e.Owner is null ? "(bare)" : "(destroyed)") + ":" + e.Close.Method.Name));

    public bool IsOpen(Component owner) => IndexOf(owner) >= 0;

    /// <summary>Puts a shown popup on the stack; a popup already on it stays where it is.</summary>
    public void Open(PopupBase popup) => Open(popup, popup.OnEscape);

    /// <summary>
    /// Puts the owner's back-key handler on the stack, or, when the owner is on it already, replaces its
    /// handler in place: a screen that steps between its own panels keeps its one entry.
    /// </summary>
    public void Open(Component owner, Action close)
    {
        var at = IndexOf(owner);
        if (at >= 0)
        {
            stack[at] = new Entry(owner, close);
            return;
        }
        Log.Write("PopupManager Push");
        stack.Add(new Entry(owner, close));
    }

    /// <summary>Takes an owner off the stack, wherever it is; an owner not on it changes nothing.</summary>
    public void Close(Component owner)
    {
        var at = IndexOf(owner);
        if (at >= 0)
        {
            Log.Write("PopupManager Pop");
            stack.RemoveAt(at);
        }
    }

    /// <summary>A bare handler with no owner: its caller pops it, so only newest-first closing keeps it paired.</summary>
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
    /// The back key: the top owner's handler runs (the owner leaves the stack when it hides); a bare
    /// handler is taken off and run; an empty stack asks the quit question. Nothing while locked.
    /// </summary>
    public void Escape()
    {
        if (isLock)
        {
            return;
        }
        // A lobby lesson overlay leaves the player nothing to go back to: the back key asks to quit.
        if (stack.Count == 0 || Services.LoginManager.Instance?.tutorial is { IsAlive: true } tutorial && tutorial.IsOverlayShown())
        {
            MessageManager.Instance?.ShowQuit();
            return;
        }
        var top = stack[^1];
        if (top.Owner is null)
        {
            Log.Write("PopupManager Pop");
            stack.RemoveAt(stack.Count - 1);
        }
        top.Close();
    }

    public void Discard() => GameObject.Destroy(GameObject);

    public void Clear()
    {
        Log.Write("PopupManager Clear");
        stack.Clear();
    }

    /// <summary>
    /// After a scene load: bare handlers and owners the old scene took with it go; a popup that survived
    /// the load and is still shown keeps its entry, so its own close still finds it.
    /// </summary>
    public void SceneChanged()
    {
        Log.Write("PopupManager Clear");
        stack.RemoveAll(static e => e.Owner is not { IsActiveAndEnabled: true });
    }

    protected override void Update()
    {
        if (Input.GetBackKeyDown())
        {
            Escape();
        }
    }

    private int IndexOf(Component owner)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            if (stack[i].Owner == owner)
            {
                return i;
            }
        }
        return -1;
    }

    private sealed record Entry(Component? Owner, Action Close);
}
