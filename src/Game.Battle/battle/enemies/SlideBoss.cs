using Engine;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// A slime puddle on the route: a monster that walks in speeds up by 3/10, and slows by 3/10 when it
/// walks out, so a crossing leaves it at about 0.91 of its speed. Puddles stay until the next wave.
/// </summary>
public class SlideBoss : Skill, IUpdate
{
    private static readonly Float Share = new Float(3) / 10;

    public Float radius = new(15);
    public List<Monster> monsterList = [];
    public List<Monster> allMonster = [];
    public Float defaultSpeed;
    public PlayerType Player;

    // Clones copy fields shallowly; each puddle needs its own list, sized for a crowded route so that
    // walking monsters in never grows it.
    protected override void Awake() => monsterList = new List<Monster>(32);

    protected override void OnEnable() => Updator.Instance?.Add(this);

    protected override void OnDisable()
    {
        Updator.Instance?.Remove(this);
        monsterList.Clear();
    }

    public void PlaceAt(FVector position)
    {
        Position = position;
        Placement.Of(GameObject).LocalPosition = new Vector2(position.x.ToFloat(), position.y.ToFloat());
    }

    public void On(MonsterManager manager, Float defaultSpeed, Float speedBonus)
    {
        allMonster = manager.monsterList;
        this.defaultSpeed = defaultSpeed;
        monsterList.Clear();
    }

    // Straight to the step, without the interface's dispatch: every puddle steps every frame.
    internal sealed override void UpdaterStep(Float interval) => DoUpdate(interval);

    public void DoUpdate(Float interval)
    {
        // Most puddles hold none: the leavers' walk is out of line, so the step keeps fewer registers.
        if (monsterList.Count != 0)
        {
            LetLeaversGo();
        }
        for (var i = 0; i < allMonster.Count; i++)
        {
            var m = allMonster[i];
            // Both tests only read: the reach, nearly always no and cheap, goes first.
            if (Reaches(m) && !Holds(m))
            {
                OnEnter(m);
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void LetLeaversGo()
    {
        for (var i = monsterList.Count - 1; i >= 0; i--)
        {
            var m = monsterList[i];
            if (m.IsVisuallyDead() || !Reaches(m))
            {
                OnExit(m);
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Reaches(Monster m) => FVector.Within(Position, m.Position, radius + new Float(m.Size));

    // By reference, as the list's own search finds a monster, without its comparer's calls.
    private bool Holds(Monster m)
    {
        for (var i = 0; i < monsterList.Count; i++)
        {
            if (ReferenceEquals(monsterList[i], m))
            {
                return true;
            }
        }
        return false;
    }

    private void OnEnter(Monster m)
    {
        if (Holds(m) || !m.CheckObject())
        {
            return;
        }
        monsterList.Add(m);
        m.SetSlow(-Share, true);
    }

    private void OnExit(Monster m)
    {
        m.SetSlow(Share, true);
        monsterList.Remove(m);
    }

    public void AddState(StateHasher h) =>
        _ = h.IsDigest ? h.End(AddValues(h.BeginDigest())) : h.End(AddValues(h.Begin()));

    /// <summary>
    /// The puddles among a field's things on its way, each as <see cref="AddState"/> adds it. A digest folds them all
    /// in one run: a crowded route holds dozens, and a call for each cost more than its few values.
    /// </summary>
    internal static void AddPuddles(StateHasher h, List<ObjectPoolUnit> things)
    {
        if (!h.IsDigest)
        {
            foreach (var thing in things)
            {
                if (thing is SlideBoss puddle)
                {
                    puddle.AddState(h);
                }
            }
            return;
        }
        var fold = h.BeginDigest();
        foreach (var thing in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(things))
        {
            if (thing is SlideBoss puddle)
            {
                fold = puddle.AddValues(fold);
            }
        }
        h.End(fold);
    }

    // Inlined into the method above: it runs for each of its kind every frame, and the call cost as much as a few values.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(Position).Add(GameObject.ActiveSelf).Add(monsterList.Count);
        // Most puddles hold none: the span's set-up is passed over.
        if (monsterList.Count == 0)
        {
            return fold;
        }
        foreach (var m in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(monsterList))
        {
            fold = fold.Add(m.Index).Add(m.Player);
        }
        return fold;
    }
}
