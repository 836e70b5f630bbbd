using Engine;

namespace Game.Core;

/// <summary>A pooled battle object; it hands itself back through <see cref="Return"/>.</summary>
public class ObjectPoolUnit : FixedBehaviour
{
    protected Action? returnAction;

    public GameObject Object => GameObject;

    public GameObject Transform => GameObject;

    /// <summary>
    /// The frame updater's step of a unit it holds: monsters, bullets and dropping blocks, most of its units,
    /// take it through this class's table instead of the interface's dispatch.
    /// </summary>
    internal virtual void UpdaterStep(Float interval) => ((IUpdate)this).DoUpdate(interval);

    /// <summary>Adds to the return callbacks; the pool sets its own once per unit.</summary>
    public void SetReturnAction(Action callback) => returnAction += callback;

    public virtual void Activate(GameObject parent) => GameObject.ShowUnder(parent);

    public void Activate() => GameObject.SetActive(true);

    public void Deactivate(GameObject parent) => GameObject.HideUnder(parent);

    public void Deactivate() => GameObject.SetActive(false);

    /// <summary>Derived units clean up first, then call the base.</summary>
    public virtual void Return() => returnAction?.Invoke();

    /// <summary>A copy starts with no return callback and in none of the pool's lists.</summary>
    internal void ClearReturnAction()
    {
        returnAction = null;
        Listed = false;
        Held = false;
        ReturnsToFree = false;
    }

    // Where the pool keeps this unit, so a hand-back knows without searching the pool's lists whether the
    // unit already waits in the list it returns to, or among the returns a caller holds.
    internal bool Listed;
    internal bool Held;
    internal bool ReturnsToFree;

    // Where the frame updater's step list holds this unit, so its hand-back finds the place without a search;
    // checked against the list's entry, so a copy that carries the original's values is not taken for it.
    internal StepList? StepOwner;
    internal int StepSlot;
}
