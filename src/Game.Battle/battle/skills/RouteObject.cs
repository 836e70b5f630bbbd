using Engine;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A skill object laid on a route or a board: stepped by the frame updater while shown, and handed back
/// to its pool by a timer after it has ended, which tells the unit that placed it.
/// </summary>
public abstract class RouteObject : Skill, IUpdate, IStateHashed
{
    /// <summary>Run once when the object goes back to its pool.</summary>
    public Action<RouteObject>? Released;

    /// <summary>The last animation asked for, on track 0.</summary>
    public string Animation = "";

    protected bool ended;
    private Action<int>? release;

    /// <summary>Still acting: neither spent nor timed out.</summary>
    public bool Live() => !ended;

    public void PlaceAt(FVector position)
    {
        Position = position;
        Placement.Of(GameObject).LocalPosition = new Vector2(position.x.ToFloat(), position.y.ToFloat());
    }

    // Made per object on waking, as a shallow clone would share its template's.
    protected override void Awake() => release = _ => Release();

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        ended = false;
        Updator.Instance?.Add(this);
    }

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public abstract void DoUpdate(Float interval);

    public abstract void AddState(StateHasher hasher);

    /// <summary>Stops stepping the object, hidden or left to finish its picture; <paramref name="delay"/> ms later it is back in the pool.</summary>
    protected void End(int delay, bool hide = true)
    {
        ended = true;
        if (hide)
        {
            GameObject.SetActive(false);
        }
        Updator.Instance?.Remove(this);
        if (Updator.Instance is { } updator)
        {
            updator.AddCoroutine(release.IsBoundTo(this) ? release : release = _ => Release(), 0, new Float(delay), false);
        }
        else
        {
            Release();
        }
    }

    private void Release()
    {
        var released = Released;
        Released = null;
        base.Return();
        released?.Invoke(this);
    }

    protected void Play(string name) => Animation = name;
}
