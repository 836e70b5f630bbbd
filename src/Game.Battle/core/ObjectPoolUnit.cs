using Engine;

namespace Game.Core;

/// <summary>A pooled battle object; it hands itself back through <see cref="Return"/>.</summary>
public class ObjectPoolUnit : FixedBehaviour
{
    protected Action? returnAction;

    // The pool's hand-back, shared by the units of one list; it runs before the callbacks added here.
    private ObjectPool.HandBack? handBack;

    public GameObject Object => GameObject;

    public GameObject Transform => GameObject;

    /// <summary>
    /// The frame updater's step of a unit it holds: monsters, bullets and dropping blocks, most of its units,
    /// take it through this class's table instead of the interface's dispatch.
    /// </summary>
    internal virtual void UpdaterStep(Float interval) => ((IUpdate)this).DoUpdate(interval);

    /// <summary>Adds to the return callbacks; they run after the pool's own hand-back.</summary>
    public void SetReturnAction(Action callback) => returnAction += callback;

    public virtual void Activate(GameObject parent) => GameObject.ShowUnder(parent);

    public void Activate() => GameObject.SetActive(true);

    public void Deactivate(GameObject parent) => GameObject.HideUnder(parent);

    public void Deactivate() => GameObject.SetActive(false);

    /// <summary>Derived units clean up first, then call the base.</summary>
    public virtual void Return()
    {
        // Each way ends in the call, so a hand-back passes through here without a frame of its own.
        if (handBack is { } back)
        {
            back.Return(this);
        }
        else
        {
            returnAction?.Invoke();
        }
    }

    /// <summary>The callbacks added here, run by the pool's hand-back once it has the unit back.</summary>
    internal void RunReturnCallbacks() => returnAction?.Invoke();

    /// <summary>Binds the unit to its pool's hand-back; whether the frame updater steps it is known once, its kind never changing.</summary>
    internal void Bind(ObjectPool.HandBack back)
    {
        handBack = back;
        Stepped = this is IUpdate;
    }

    // A stepped unit joins its list after the updater's step, as a timer of its own. Its call is made at its first
    // hand-back, not with the unit: most units are never handed back, and a plain call is the timer's cheapest.
    private Action? listLater;

    internal Action ListLater => listLater ??= List;

    private void List() => handBack?.List(this);

    /// <summary>A copy starts with no return callback and in none of the pool's lists.</summary>
    internal void ClearReturnAction()
    {
        returnAction = null;
        handBack = null;
        listLater = null;
        Stepped = false;
        Listed = false;
        Held = false;
        ReturnsToFree = false;
    }

    // Where the pool keeps this unit, so a hand-back knows without searching the pool's lists whether the
    // unit already waits in the list it returns to, or among the returns a caller holds.
    internal bool Listed;
    internal bool Held;
    internal bool ReturnsToFree;
    internal bool Stepped;

    // Where the frame updater's step list holds this unit, so its hand-back finds the place without a search;
    // checked against the list's entry, so a copy that carries the original's values is not taken for it.
    internal StepList? StepOwner;
    internal int StepSlot;
}
