using System.Collections;
using Engine;
using Game.Battle.Enemies;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;

namespace Game.Battle.Skills;

/// <summary>The copy unit's look: the copied block's picture, the count label and the animations.</summary>
public partial class CopyMon
{
    public const string REST = "Rest";
    public const string STAY = "Stay";
    public const string CHARGE = "Charge";
    public const string PASTE = "Paste";

    private const float MOVE_SECONDS = 5f;

    public SpriteRenderer? BlockSpr;
    public Text? Progress;
    public SkeletonAnimation? Animation;

    public string CurrentAnimation { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        // A pooled copy finds its own parts; the copied references still point into the template.
        BlockSpr = GameObject.FindChild(nameof(BlockSpr))?.GetComponent<SpriteRenderer>() ?? BlockSpr;
        Progress = GameObject.FindChild(nameof(Progress))?.GetComponent<Text>() ?? Progress;
        Animation = GameObject.FindChild(nameof(Animation))?.GetComponent<SkeletonAnimation>() ?? Animation;
    }

    private void Play(string name, bool loop)
    {
        CurrentAnimation = name;
        Animation?.SetAnimation(0, name, loop);
    }

    private void ShowCount()
    {
        if (Progress is not null)
        {
            Progress.Value = NumberText.Of(printCount);
        }
    }

    private void ShowBlock(int id)
    {
        if (BlockSpr is not null && DBWrapper.GetAllBlockData().ContainsKey(id))
        {
            BlockSpr.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, DBWrapper.GetBlockData(id).UISprite);
        }
    }

    /// <summary>The opening move: left and low for a while, then to its place.</summary>
    private IEnumerator StartMove()
    {
        var placement = Placement.Of(GameObject);
        var home = placement.LocalPosition;
        placement.LocalPosition = new Vector2(home.X - 100f, -100f);
        yield return new WaitForSecondsRealtime(MOVE_SECONDS);
        placement.LocalPosition = home;
    }
}
