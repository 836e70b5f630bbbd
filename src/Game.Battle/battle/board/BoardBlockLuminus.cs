/*
 * Keeps one of four states and derives from it the visible look, the crush id and whether the
 * damage bonus counts. Awake gathers the named child parts into a BoardBlockStateParts, and
 * ChangeState then moves the state and the look together. Most linker calls go to all four
 * linkers, while ActiveLinker touches just the one of the current state. The state, the combine
 * count and the points also enter the state hash.
 */
using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The luminus: its link group's size sets its state, which sets its crush id and its damage bonus.</summary>
public class BoardBlockLuminus : BoardBlock
{
    /// <summary>
    /// The values index the part arrays built in Awake and go into the state hash, so their order
    /// must match those arrays.
    /// </summary>
    public enum State
    {
        NORMAL = 0,
        MOON = 1,
        SUN = 2,
        COMBINE = 3,
    }


    /// <summary>
    /// Writing this field directly leaves the old look on screen; ChangeState updates both.
    /// </summary>
    public State CurrentState;
    public BoardBlockLinker? LinkerNormal, LinkerMoon, LinkerSun, LinkerCombine;
    public Image? LevelTextNormal, LevelTextMoon, LevelTextSun, LevelTextCombine;
    public GameObject? LevelNormal, LevelMoon, LevelSun, LevelCombine;
    public GameObject? Normal, Moon, Sun, Combine;
    public int CombineCount;
    public List<Point> PointList = [];

    private BoardBlockStateParts? parts;

    protected override void Awake()
    {
        base.Awake();
        // The child name searched for is the field's own name, so renaming a field also changes
        // the lookup. When no such child exists, the value already in the field stays.
        LinkerNormal = LinkerPart(nameof(LinkerNormal)) ?? LinkerNormal;
        LinkerMoon = LinkerPart(nameof(LinkerMoon)) ?? LinkerMoon;
        LinkerSun = LinkerPart(nameof(LinkerSun)) ?? LinkerSun;
        LinkerCombine = LinkerPart(nameof(LinkerCombine)) ?? LinkerCombine;
        LevelTextNormal = GameObject.FindPath(nameof(LevelTextNormal))?.GetComponent<Image>() ?? LevelTextNormal;
        LevelTextMoon = GameObject.FindPath(nameof(LevelTextMoon))?.GetComponent<Image>() ?? LevelTextMoon;
        LevelTextSun = GameObject.FindPath(nameof(LevelTextSun))?.GetComponent<Image>() ?? LevelTextSun;
        LevelTextCombine = GameObject.FindPath(nameof(LevelTextCombine))?.GetComponent<Image>() ?? LevelTextCombine;
        LevelNormal = GameObject.FindPath(nameof(LevelNormal)) ?? LevelNormal;
        LevelMoon = GameObject.FindPath(nameof(LevelMoon)) ?? LevelMoon;
        LevelSun = GameObject.FindPath(nameof(LevelSun)) ?? LevelSun;
        LevelCombine = GameObject.FindPath(nameof(LevelCombine)) ?? LevelCombine;
        Normal = GameObject.FindPath(nameof(Normal)) ?? Normal;
        Moon = GameObject.FindPath(nameof(Moon)) ?? Moon;
        Sun = GameObject.FindPath(nameof(Sun)) ?? Sun;
        Combine = GameObject.FindPath(nameof(Combine)) ?? Combine;
        // Built after the lookups because the arrays copy the references held now. Each array
        // lists its parts in State order.
        parts = new BoardBlockStateParts(
            [LinkerNormal, LinkerMoon, LinkerSun, LinkerCombine],
            [LevelTextNormal, LevelTextMoon, LevelTextSun, LevelTextCombine],
            [LevelNormal, LevelMoon, LevelSun, LevelCombine], [Normal, Moon, Sun, Combine]);
    }

    private BoardBlockLinker? LinkerPart(string path) => GameObject.FindPath(path)?.GetComponent<BoardBlockLinker>();

    public override void Instantiate()
    {
        base.Instantiate();
        // The list is emptied rather than replaced, so points from an earlier use of a pooled
        // block do not carry over.
        PointList.Clear();
    }

    public void ChangeState(State state)
    {
        CurrentState = state;
        parts?.Show((int)state);
    }

    public override void RefreshInfo()
    {
        base.RefreshInfo();
        parts?.SetLevel(LevelTxt);
    }

    public override void InitializeLinker() => parts?.ForEachLinker(l => l.Initialize());

    public override void ActiveLinker(bool active) => parts?.ActiveLinker((int)CurrentState, active);

    /// <summary>
    /// Hidden linkers are updated too, so the arms are already right when a state change reveals
    /// another linker.
    /// </summary>
    public override void Highlight(bool highlight) => parts?.ForEachLinker(static (l, h) => l.Highlight(h), highlight);

    public override void ShowLinkImage(Direction dir) => parts?.ForEachLinker(static (l, d) => l.ShowLinkImage(d), dir);

    public override void HideLinkImage(Direction dir) => parts?.ForEachLinker(static (l, d) => l.HideLinkImage(d), dir);

    public override void HideAllLinkImage() => parts?.ForEachLinker(l => l.HideAllLinkImage());

    /// <summary>
    /// A non-normal state appends a digit to the id: with Id 12, MOON gives 121, SUN 122 and
    /// COMBINE 120, while NORMAL gives plain 12.
    /// </summary>
    public override int GetCrushId() => CurrentState switch
    {
        State.MOON => Id * 10 + 1,
        State.SUN => Id * 10 + 2,
        State.COMBINE => Id * 10,
        _ => Id,
    };

    public override Float16 GetAttackDamageBonus() => CurrentState == State.COMBINE ? DamageBonus : Float16.Zero;

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add((int)CurrentState).Add(CombineCount).Add(PointList.Count);
        foreach (var p in PointList)
        {
            hasher.Add(p.X).Add(p.Y);
        }
    }
}
