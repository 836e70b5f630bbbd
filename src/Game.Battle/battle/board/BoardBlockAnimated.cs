using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A special block stepped by the frame updater: a progress animation on the match clock, ended by the
/// block's end action, and a return deferred to the next step so the updater drops it first.
/// </summary>
public abstract class BoardBlockAnimated : BoardBlock, IUpdate
{
    private bool animating;
    private Action<int>? backToPool;

    protected BoardManager? Board => Manager as BoardManager;

    /// <summary>(Re)starts the progress from <paramref name="beginTime"/> for <paramref name="duration"/> ms.</summary>
    protected void StartAnimation(Float beginTime, int duration)
    {
        skillBeginTime = beginTime;
        SkillDuration = duration;
        animating = true;
        Updator.Instance?.Add(this);
    }

    public virtual void DoUpdate(Float interval)
    {
        if (!animating)
        {
            return;
        }
        if (skillBeginTime + new Float(SkillDuration) >= LTime.time)
        {
            SkillProgress(((LTime.time - skillBeginTime) / new Float(SkillDuration)).ToFloat());
            return;
        }
        animating = false;
        Updator.Instance?.Remove(this);
        EndAnimation();
    }

    protected virtual void EndAnimation()
    {
    }

    protected void RegisterUpdate() => Updator.Instance?.Add(this);

    /// <summary>Hidden and unlisted now; back to the pool at the next step.</summary>
    protected void ReturnLater()
    {
        animating = false;
        GameObject.SetActive(false);
        var updator = Updator.Instance;
        if (updator is null)
        {
            base.Return();
            return;
        }
        updator.Remove(this);
        updator.AddCoroutine(BackToPoolCall(), 0, Float.Zero, false);
    }

    // Made when the block wakes (pooled blocks wake at set-up); a copy starts with its template's, so it is remade.
    private Action<int> BackToPoolCall() =>
        backToPool.IsBoundTo(this) ? backToPool : backToPool = BackToPool;

    protected override void Awake()
    {
        base.Awake();
        BackToPoolCall();
    }

    private void BackToPool(int _) => base.Return();

    /// <summary>Back to the pool at once, then off the updater's list.</summary>
    protected void ReturnNow()
    {
        animating = false;
        base.Return();
        Updator.Instance?.Remove(this);
    }

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(animating);
    }
}
