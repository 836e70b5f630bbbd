using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>The roll shown over a new block: a strip of the side's deck pictures scrolling on rendered time.</summary>
public class BoardBlockRoll : ObjectPoolUnit
{
    private const float TOP = 280f;

    /// <summary>The side's battle data for the deck pictures; the game manager sets it at set-up.</summary>
    public static Func<PlayerType, UserGameData?>? SideData;

    public PlayerType Player;
    public Image[] Images = [];
    public GameObject? List;
    public bool initialized;
    public int speed = 1500;
    public float targetTime;

    protected override void Start()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        var deck = SideData?.Invoke(Player)?.BoardBlockIds;
        if (deck is null)
        {
            return;
        }
        for (var i = 0; i < Images.Length; i++)
        {
            var name = deck[i % 5].Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Images[i].Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, name);
        }
    }

    protected override void OnEnable() => SetStrip(TOP);

    /// <summary>0 seconds rolls until the board takes the effect back.</summary>
    public void Show(float seconds)
    {
        targetTime = seconds == 0f ? 0f : Time.Now + seconds;
        SetStrip(0f);
    }

    protected override void Update()
    {
        if (List is null)
        {
            return;
        }
        var y = Placement.Of(List).LocalPosition.Y - speed * Time.DeltaTime;
        SetStrip(y <= 0f ? TOP : y);
        if (targetTime > 0f && Time.Now >= targetTime)
        {
            targetTime = 0f;
            Return();
        }
    }

    private void SetStrip(float y)
    {
        if (List is not null)
        {
            Placement.Of(List).LocalPosition = new Vector2(0f, y);
        }
    }
}
