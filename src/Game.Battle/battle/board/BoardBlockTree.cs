using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The world tree: grows through its images; when grown its skill pays AP and levels up another block.</summary>
public class BoardBlockTree : BoardBlockAnimated
{
    public GameObject[] Images = [];
    public Action? OnEndAnimation;
    public int AP;
    public int LevelUpValue;
    public int ChanceLevelOneDown;
    public int prevIdx;

    // The end-of-growth action is made when the tree wakes (pooled trees wake at set-up), so handing
    // it a grower later makes nothing. A copy of a template starts with the template's; it is remade.
    private Action? grownCall;
    private Action<BoardBlockTree>? grower;

    protected override void Awake()
    {
        base.Awake();
        Images = ChargeSteps.Find(GameObject, "Images", Images);
        GrownCall();
    }

    /// <summary>When the growth animation ends, <paramref name="grown"/> runs for this tree.</summary>
    public void WhenGrown(Action<BoardBlockTree> grown)
    {
        grower = grown;
        OnEndAnimation = GrownCall();
    }

    private Action GrownCall() => grownCall.IsBoundTo(this) ? grownCall : grownCall = Grown;

    private void Grown() => grower?.Invoke(this);

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        prevIdx = -1;
        SkillProgress(0f);
    }

    public override void Return()
    {
        OnEndAnimation = null;
        ReturnLater();
    }

    public override void SkillAnimation(Float beginTime, int duration)
    {
        if (skillBeginTime == Float.Zero)
        {
            StartAnimation(beginTime, duration);
            return;
        }
        SkillDuration = duration;
    }

    /// <summary>At full growth no image shows.</summary>
    public override void SkillProgress(float progress)
    {
        var i = (int)(Images.Length * progress);
        if (i == prevIdx)
        {
            return;
        }
        prevIdx = i;
        if (i > 0)
        {
            EffectManager.Instance?.ShowTreeChange(Manager.Grid.GetPosition(Point));
        }
        ChargeSteps.ShowOnly(Images, i);
    }

    protected override void EndAnimation() => OnEndAnimation?.Invoke();

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(AP).Add(LevelUpValue).Add(ChanceLevelOneDown).Add(OnEndAnimation is not null);
    }
}
