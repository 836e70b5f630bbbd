/*
 * Shows one deck block's power-up state and greys it out while the next level cannot be bought.
 * The owner sets gameData first; SetBlock then picks the pictures, and SetLevel, SetCost or SetMax
 * write the numbers. Activate subscribes SetEnable to AP changes, and OnDestroy ends that
 * subscription. The level field joins the two paths: SetLevel writes it, and SetEnable looks up
 * the next cost from it.
 */
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Board;

/// <summary>One deck block's power-up button: its picture, the level reached and the next level's cost.</summary>
public class UpgradeButton : Component
{
    private const int REINCARNATION_ID = 10039;
    private const int REINCARNATION_PICTURE = 100390;

    public Text? CostText;
    public Image? BlockEnabled;
    public Image? BlockDisabled;
    public GameObject? SkillImage;
    public Image? SkillEnabled;
    public Image? SkillDisabled;
    public GameObject? Max;
    public GameObject? Up;
    public Animator? animator;
    public Text? Level;
    public int level = 1;
    public string key = "BlockPowerUpCost_MaxLevel";

    /// <summary>The player's resources; the panel sets them.</summary>
    public UserGameData? gameData;

    private bool subscribed;

    protected override void Start() => animator = GameObject.GetComponent<Animator>();

    public void Activate()
    {
        // Without gameData the flag stays false, so a later call can still subscribe; once set, it
        // keeps repeated calls from registering SetEnable twice.
        if (gameData is null || subscribed)
        {
            return;
        }
        subscribed = true;
        gameData.AddEventHandler(UserDataType.AP, SetEnable);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            gameData?.RemoveEventHandler(UserDataType.AP, SetEnable);
        }
    }

    public void SetBlock(BoardBlockData data)
    {
        var loader = SpriteLoader.Instance;
        var type = gameData?.ReincarnationType ?? 0;
        // Only the reincarnation block with a type above 0 takes a BLOCK sprite, named by the base
        // number plus the type: type 2 gives "100392". Missing gameData counts as type 0.
        var picture = type > 0 && data.Id == REINCARNATION_ID
            ? loader?.GetSprite(SpriteType.BLOCK, (REINCARNATION_PICTURE + type).ToString(CultureInfo.InvariantCulture))
            : loader?.GetSprite(SpriteType.BLOCK_SMALL, data.UISprite);
        SetSprite(BlockEnabled, picture);
        SetSprite(BlockDisabled, picture);
        var bullet = loader?.GetSprite(SpriteType.BULLET, data.UISprite);
        SetSprite(SkillEnabled, bullet);
        SetSprite(SkillDisabled, bullet);
        SkillImage?.SetActive(data.ShowSkillIcon);
    }

    public void SetLevel(int lv)
    {
        level = lv;
        if (Level is not null)
        {
            Level.Value = NumberText.Of(lv);
        }
    }

    public void SetCost(int c)
    {
        if (CostText is not null)
        {
            CostText.Value = NumberText.Of(c);
        }
    }

    public void SetMax(int lv)
    {
        SetLevel(lv);
        Max?.SetActive(true);
        Up?.SetActive(false);
        if (lv == MaxLevel)
        {
            ShowGrey(false);
        }
    }

    public void SetEnable(int ap)
    {
        var cost = DBWrapper.GetPowerUpCost(level + 1);
        // At the maximum level the button stays lit whatever the cost lookup returned. Below it, a
        // cost of 0 or less greys the button, and so does too little AP: at a cost of 200, 199 AP
        // greys it and 200 does not.
        ShowGrey(level != MaxLevel && (cost <= 0 || ap < cost));
    }

    public void PopSkillIcon() => animator?.SetTrigger("pop");

    private int MaxLevel => DBWrapper.GetConstIntData(key);

    private void ShowGrey(bool greyed)
    {
        BlockDisabled?.GameObject.SetActive(greyed);
        SkillDisabled?.GameObject.SetActive(greyed);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
