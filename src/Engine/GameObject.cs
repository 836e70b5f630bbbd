using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A scene object: a named node with an active flag, ordered children and components.</summary>
public sealed class GameObject
{
    private readonly ChildList children = new();
    private readonly List<Component> components = [];
    private bool activeSelf;

    public GameObject(string name = "GameObject", bool active = true)
    {
        this.name = name;
        activeSelf = active;
        EngineLoop.AddRoot(this);
    }

    /// <summary>
    /// A new object at the end of <paramref name="parent"/>'s children, as made at the top level and then moved
    /// there: it never joins the top level, whose list would be searched to take it out again.
    /// </summary>
    public GameObject(string name, GameObject parent, bool active = true)
    {
        this.name = name;
        activeSelf = active;
        Parent = parent;
        treeVersion++;
        parent.ChildrenStamp++;
        parent.children.Add(this);
        if (active)
        {
            RefreshTree();
        }
    }

    public string Name
    {
        get => name;
        set
        {
            name = value;
            Interlocked.Increment(ref renames);
        }
    }

    private string name;

    // Shared by every scene of the process, and parallel battles rename on their own threads: an increment that
    // another thread's lost update could undo would let a search keep a stale answer.
    private static int renames;

    /// <summary>Counts the namings of objects after they were made, so a search by name among children that did not change may keep what it found.</summary>
    public static int Renames => Volatile.Read(ref renames);

    public GameObject? Parent { get; private set; }

    /// <summary>The slot of its parent's child ring it is in, kept by the ring at every add and move.</summary>
    internal int ChildSlot = -1;

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Kept across scene loads (only meaningful for root objects).</summary>
    public bool KeepOnLoad { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public bool IsDestroyed { get; private set; }

    /// <summary>Set by <see cref="Destroy(GameObject?)"/>: the object is gone for existence checks before its end-of-frame teardown.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The "still exists" test: false once destroyed, or asked to be.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroying;

    public int ChildCount => children.Count;

    /// <summary>
    /// Changes whenever a child is added, moved, removed, shown, hidden or destroyed, or gains or loses a
    /// component, so a walk over the children may keep what it found while it stands.
    /// </summary>
    public int ChildrenStamp { get; private set; }

    // A child's own change that a walk over its parent's children reads. Inlined, so that a show or hide stays
    // small enough to be inlined where it is asked.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void NoteChildChange()
    {
        if (Parent is { } parent)
        {
            parent.ChildrenStamp++;
        }
    }

    /// <summary>How many components were ever added (destroyed ones stay counted until the object goes).</summary>
    public int ComponentCount => components.Count;

    /// <summary>The components as held, for a walk by index without an interface call per component.</summary>
    internal List<Component> ComponentItems => components;

    public GameObject GetChild(int index) => children[index];

    /// <summary>The slash-separated names from the top-level object down to this one.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public int SiblingIndex => Parent is null ? EngineLoop.RootIndex(this) : Parent.children.IndexOf(this);

    public static bool Exists(GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        components.Add(component);
        NoteChildChange();
        EngineLoop.Register(component);
        component.RefreshState();
        return component;
    }

    // The last two kinds asked for and what they found. Components are only appended and never come back once
    // destroyed, so a live find stays the first match until it is destroyed, and a miss stays one until a
    // component is added. Callers ask the same objects for the same kinds every frame (the placements up a
    // parent chain, a shown monster's unit), and a test against a type argument is a call per component.
    // Like the rest of the tree, only the thread that runs the frames reads and writes it.
    private nint askedKind0;
    private nint askedKind1;
    private Component? found0;
    private Component? found1;
    private int missedAt0;
    private int missedAt1;

    // The first slot's test is inlined where it is asked, so the kind is a constant there; the rest is out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class =>
        typeof(T).TypeHandle.Value == askedKind0 && (found0 is { } f0 ? !f0.Destroyed : missedAt0 == components.Count)
            ? Unsafe.As<T>(found0)
            : LookUp<T>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T? LookUp<T>() where T : class
    {
        var kind = typeof(T).TypeHandle.Value;
        if (kind == askedKind1 && (found1 is { } f1 ? !f1.Destroyed : missedAt1 == components.Count))
        {
            (askedKind0, askedKind1, found0, found1, missedAt0, missedAt1) = (askedKind1, askedKind0, found1, found0, missedAt1, missedAt0);
            return Unsafe.As<T>(found0);
        }
        var found = Find<T>();
        (askedKind1, found1, missedAt1) = (askedKind0, found0, missedAt0);
        (askedKind0, found0, missedAt0) = (kind, found, components.Count);
        return Unsafe.As<T>(found);
    }

    // By index: the list's enumerator over a shared generic is a call per component in the ahead-of-time build.
    private Component? Find<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T && !c.Destroyed)
            {
                return c;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // Inlined where it is asked, as it was before a show or hide noted itself on the parent.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed)
        {
            return;
        }
        activeSelf = active;
        treeVersion++;
        NoteChildChange();
        // Not destroyed and now as asked: it is active in the hierarchy when shown under an active parent.
        RefreshTree(active && (Parent is null || Parent.ActiveInHierarchy));
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene's top level), at an index or at the end.</summary>
    // Not inlined: with the move inlined in it, every screen's builder would carry a copy (about 0.9 MB of code).
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void SetParent(GameObject? parent, int index = -1)
    {
        Move(parent, index);
        // A hidden object stays hidden wherever it goes, and none of its components is live, so moving it
        // changes no state: a pool parks and hands out its units without a walk over their trees.
        if (activeSelf)
        {
            RefreshTree();
        }
    }

    /// <summary>
    /// Moves this object to the end of <paramref name="parent"/>'s children and shows it, as
    /// <see cref="SetParent"/> and then <see cref="SetActive"/> do: a pool's hand-out.
    /// </summary>
    public void ShowUnder(GameObject? parent)
    {
        // Hidden, the move walks no tree and runs no callback, so the show finds the object where it was put.
        Move(parent, -1);
        if (activeSelf)
        {
            RefreshTree();
        }
        SetActive(true);
    }

    /// <summary>Hides this object and then moves it to the end of <paramref name="parent"/>'s children: a pool's hand-back.</summary>
    public void HideUnder(GameObject? parent)
    {
        SetActive(false);
        // Hidden first, so the move walks no tree, unless a hide's callback showed it again.
        Move(parent, -1);
        if (activeSelf)
        {
            RefreshTree();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Move(GameObject? parent, int index)
    {
        // Only an object with children can be above the new parent, so a leaf climbs nothing.
        if (parent == this || children.Count > 0 && IsAbove(parent))
        {
            ThrowOwnAncestor();
        }
        if (Parent is not null)
        {
            Parent.RemoveChild(this);
        }
        else
        {
            EngineLoop.RemoveRoot(this);
        }
        Parent = parent;
        treeVersion++;
        NoteChildChange();
        if (parent is null)
        {
            EngineLoop.AddRoot(this);
        }
        else if (index < 0 || index >= parent.children.Count)
        {
            parent.children.Add(this);
        }
        else
        {
            parent.children.Insert(index, this);
        }
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void ThrowOwnAncestor() => throw new InvalidOperationException("An object cannot be its own ancestor");

    private bool IsAbove(GameObject? node)
    {
        for (var p = node; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                return true;
            }
        }
        return false;
    }

    // At the slot the child notes, without a search: a pool's node hands out its oldest units and takes
    // returned ones at the end, and a teardown removes the last child first, so taking either end moves no
    // other child.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RemoveChild(GameObject child)
    {
        children.Remove(child);
        ChildrenStamp++;
    }

    public void SetSiblingIndex(int index) => SetParent(Parent, index);

    /// <summary>Moves this object first among its siblings, so it is drawn behind them.</summary>
    public void SetAsFirstSibling() => SetParent(Parent, 0);

    public void SetAsLastSibling() => SetParent(Parent);

    /// <summary>Shows child <paramref name="index"/> and hides every other child; an index out of range hides them all.</summary>
    public void SetActiveSingle(int index)
    {
        // Hide first, so the one shown never sees a sibling still showing.
        for (var i = 0; i < children.Count; i++)
        {
            if (i != index)
            {
                children[i].SetActive(false);
            }
        }
        if (index >= 0 && index < children.Count)
        {
            children[index].SetActive(true);
        }
    }

    /// <summary>Room for <paramref name="count"/> children, so showing that many at once adds to no list.</summary>
    public void EnsureChildCapacity(int count) => children.EnsureCapacity(count);

    /// <summary>
    /// Runs the created callback of every component that showing this object would wake (its own and those
    /// of the children shown with it) and that has not had it; the object stays hidden. What a hidden
    /// object makes ready now, its first showing does not make.
    /// </summary>
    public void Wake()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].WakeNow();
        }
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].activeSelf)
            {
                children[i].Wake();
            }
        }
    }

    /// <summary>Calls <paramref name="name"/> on every live component that has a call of that name; false when none had.</summary>
    public bool SendMessage(string name)
    {
        var called = false;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is INamedCalls calls && components[i].IsActiveAndEnabled && calls.TryCall(name))
            {
                called = true;
            }
        }
        return called;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public GameObject? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }
        return node;
    }

    /// <summary>Clones a template with its components (shallow field copies) and children.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        var copy = parent is null ? new GameObject(template.Name, active: false) : new GameObject(template.Name, parent, active: false);
        copy.CopyTree(template);
        copy.RefreshTree();
        return copy;
    }

    // The copy is hidden while its tree is made, so nothing below it is live before the last refresh: each part
    // of the tree is refreshed once, by the walk from its top.
    private void CopyTree(GameObject template)
    {
        // Sized to the template's, so the copy's list is made once at the size it keeps, and filled in place:
        // the list's add checks each store against the array's element type.
        var own = template.components;
        components.Capacity = own.Count;
        CollectionsMarshal.SetCount(components, own.Count);
        var into = CollectionsMarshal.AsSpan(components);
        var made = 0;
        for (var i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (!c.Destroyed)
            {
                var clone = c.CloneFor(this);
                into[made++] = clone;
                // Its callback kinds came with the copy, so only its place in the order is new.
                EngineLoop.Register(clone);
            }
        }
        if (made < own.Count)
        {
            CollectionsMarshal.SetCount(components, made);
        }
        var below = template.children;
        for (var i = 0; i < below.Count; i++)
        {
            new GameObject(below[i].Name, this, active: false).CopyTree(below[i]);
        }
        activeSelf = template.activeSelf;
        treeVersion++;
        NoteChildChange();
    }

    /// <summary>Destroys the object at the end of the current frame; it reads as gone at once.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is not null && !obj.IsDestroyed && !obj.IsDestroying)
        {
            obj.IsDestroying = true;
            EngineLoop.DestroyLater(obj);
        }
    }

    /// <summary>Destroys the object once <paramref name="seconds"/> of scaled time have passed; until then it lives on.</summary>
    public static void Destroy(GameObject? obj, float seconds)
    {
        if (seconds <= 0f)
        {
            Destroy(obj);
        }
        else if (obj is not null && obj.IsAlive)
        {
            EngineLoop.DestroyAfter(obj, seconds);
        }
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        for (var i = obj.children.Count - 1; i >= 0; i--)
        {
            DestroyImmediate(obj.children[i]);
        }
        // Components are only ever appended, so the count taken now leaves out any a callback adds, as a copy would.
        var count = obj.components.Count;
        for (var i = 0; i < count; i++)
        {
            obj.components[i].DestroyNow();
        }
        obj.IsDestroyed = true;
        treeVersion++;
        obj.NoteChildChange();
        if (obj.Parent is not null)
        {
            obj.Parent.RemoveChild(obj);
        }
        else
        {
            EngineLoop.RemoveRoot(obj);
        }
    }

    // Changes with every show, hide, move and destroy, so a walk reads its place's state again only after a
    // callback changed some; otherwise every component on the way would climb to the top for it.
    private static int treeVersion;

    internal void RefreshTree() => RefreshTree(ActiveInHierarchy);

    private void RefreshTree(bool active)
    {
        var version = treeVersion;
        var i = 0;
        // Until a callback changes the tree, every component here is refreshed with the same state, so each of
        // the two loops refreshes with it as a constant: a show tests only what a show changes, a hide likewise.
        if (active)
        {
            for (; i < components.Count && version == treeVersion; i++)
            {
                components[i].RefreshState(true);
            }
        }
        else
        {
            for (; i < components.Count && version == treeVersion; i++)
            {
                components[i].RefreshState(false);
            }
        }
        for (; i < components.Count; i++)
        {
            if (version != treeVersion)
            {
                version = treeVersion;
                active = ActiveInHierarchy;
            }
            components[i].RefreshState(active);
        }
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (child.activeSelf)
            {
                if (version != treeVersion)
                {
                    version = treeVersion;
                    active = ActiveInHierarchy;
                }
                child.RefreshTree(active && !child.IsDestroyed);
            }
        }
    }

    internal void NotifyPause(bool paused)
    {
        foreach (var c in components.ToArray())
        {
            if (c.Live)
            {
                c.InvokePause(paused);
            }
        }
        foreach (var child in children.ToArray())
        {
            child.NotifyPause(paused);
        }
    }

    internal void NotifyQuit()
    {
        foreach (var c in components.ToArray())
        {
            if (c.Awoken && !c.Destroyed)
            {
                c.InvokeQuit();
            }
        }
        foreach (var child in children.ToArray())
        {
            child.NotifyQuit();
        }
    }

    public override string ToString() => Name;
}
