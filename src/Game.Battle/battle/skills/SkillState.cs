using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A pooled skill object that is stepped every frame from its start until it ends. It leaves the frame
/// updater and the running list as soon as it goes back to its pool, so a returned object never acts.
/// </summary>
public abstract class SkillState : Skill, IUpdate, IStateHashed
{
    public Float endTime;
    private SkillEffects? running;

    public bool Running => running is not null;

    /// <summary>The end moves to now + <paramref name="duration"/>; the tick times stay.</summary>
    public void UpdateEndTime(Float duration) => endTime = LTime.time + duration;

    protected void Begin(SkillEffects? effects)
    {
        running = effects ?? new SkillEffects();
        running.Add(this);
        Updator.Instance?.Add(this);
    }

    public override void Return()
    {
        if (running is { } list)
        {
            running = null;
            list.Remove(this);
            Updator.Instance?.Remove(this);
            Ended();
        }
        base.Return();
    }

    /// <summary>Runs once, when a started object goes back to its pool.</summary>
    protected virtual void Ended()
    {
    }

    public abstract void DoUpdate(Float interval);

    // Through the class's table, without the interface's dispatch: a state steps every frame it lasts.
    internal sealed override void UpdaterStep(Float interval) => DoUpdate(interval);

    public virtual void AddState(StateHasher h) => AddKindName(h).Add(endTime);

    // The kind's name never changes, so the digest adds its fold from 0 with the rotation of its length and characters.
    private ulong nameFold;
    private int nameTurn = -1;

    private StateHasher AddKindName(StateHasher h)
    {
        if (!h.KeepsParts)
        {
            return h.Add(GetType().Name);
        }
        if (nameTurn < 0)
        {
            var name = GetType().Name;
            var fold = new DigestFold(0).Add(name.Length);
            foreach (var c in name)
            {
                fold = fold.Add((long)c);
            }
            (nameFold, nameTurn) = (fold.Value, (23 * (name.Length + 1)) & 63);
        }
        return h.AddKept(nameFold, nameTurn);
    }
}
