/*
 * Runs the popup that celebrates a new rank or new puzzle levels. ShowRankUp is a routine that
 * waits until the popup is hidden, while ShowLevelUp fills the level panel and returns at once.
 * Both the close button and escape end in OnEscape, which hides the popup, counts
 * User.LevelIncrement down and calls ShowLevelUp again while levels are left. The counter and the
 * flags RankUp and LevelUp live in User, so they must be set before the popup is shown.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Data;
using Game.Services;
using Game.Ui.Commerce.Shop;
using Game.Ui.Commerce.Wonderbox;
using Game.Ui.Common;
using Game.Ui.Lobby.Tabs;
using Game.Ui.Lobby.Unlock;
using Game.Ui.Lobby;
using Game.Ui.Tutorial;

namespace Game.Ui.Commerce.Up;

/// <summary>
/// The celebration of a rank reached after a battle or a puzzle level reached by a class up. Closing a
/// rank-up opens the new rank's contents; several levels gained at once are shown one after another.
/// </summary>
public partial class CanvasUp : PopupBase
{
    public ContentsOpenManager? ContentsOpenManager;
    public CameraShifter? CameraShifter;
    public CanvasShop? CanvasShop;
    public CanvasWonderBox? CanvasWonderBox;
    public GameObject RankUp = null!;
    public GameObject LevelUp = null!;
    public Text RankPrev = null!;
    public Text RankCurrent = null!;
    public Text RankCurrent2 = null!;
    public Image RankSprPrev = null!;
    public Image RankSprCurrent = null!;
    public Text PuzzleLv = null!;
    public Text PuzzleLvPrev = null!;
    public Text PuzzleLvCurrent = null!;
    public Text PuzzleLvCurrent2 = null!;
    public Text MatchSpeedPrev = null!;
    public Text MatchSpeedCurrent = null!;
    public Text SuperMatchPrev = null!;
    public Text SuperMatchNext = null!;
    public Text WonderBoxPrev = null!;
    public Text WonderBoxNext = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The lobby's pages lie 720 units apart, so an X of 2 gives 1440. Popup and camera move to
        // the same point, which keeps the popup in view; without a shifter both go to 0.
        var x = (CameraShifter?.X ?? 0) * 720f;
        Placement.SetWorldPosition(GameObject, new Vector2(x, 0f));
        if (Camera.Main is { } camera)
        {
            Placement.SetWorldPosition(camera.GameObject, new Vector2(x, 0f));
        }
        LobbyInputHandler.Instance?.Suspend();
    }

    /// <summary>Shows the rank reached; the routine ends when the popup has closed.</summary>
    public virtual IEnumerator ShowRankUp()
    {
        Log.Write("CanvasUp", "ShowRankUp");
        GameObject.SetActive(true);
        RankUp.SetActive(true);
        LevelUp.SetActive(false);
        var rank = User.battleinfo.rank;
        // The rank left behind is taken as one below the present one: at rank 7 the pair reads 6
        // and 7, however many ranks were gained.
        RankSprPrev.Sprite = SpriteLoader.Instance?.GetRankSprite(rank - 1);
        RankSprCurrent.Sprite = SpriteLoader.Instance?.GetRankSprite(rank);
        RankPrev.Value = "Rank " + (rank - 1).ToString(CultureInfo.InvariantCulture);
        RankCurrent.Value = "Rank " + rank.ToString(CultureInfo.InvariantCulture);
        RankCurrent2.Value = rank.ToString(CultureInfo.InvariantCulture);
        AFEvent.Send("rank_achieved_" + rank.ToString("000", CultureInfo.InvariantCulture), UpRules.Pairs());
        GuideTriggerManager.Instance?.Show(GuideTriggerType.Rank, 0, null, GuideTableType.None);
        // The guide is waited for first; without a guide manager the loop ends at once.
        while (GuideTriggerManager.Instance?.IsActiveGameGuide() ?? false)
        {
            yield return null;
        }
        // When OnEscape goes straight on to a level-up, the popup is active again before this test
        // runs, so the routine also waits for the levels.
        while (GameObject.ActiveSelf)
        {
            yield return null;
        }
    }

    /// <summary>Shows the next level not yet celebrated; a level-up already on screen stays as it is.</summary>
    public virtual void ShowLevelUp()
    {
        Log.Write("CanvasUp", "ShowLevelUp");
        // A second call would otherwise raise the guide trigger again for the same level.
        if (GameObject.ActiveSelf && LevelUp.ActiveSelf)
        {
            return;
        }
        GameObject.SetActive(true);
        RankUp.SetActive(false);
        LevelUp.SetActive(true);
        // The counter holds the levels still to celebrate. At level 12 with 3 to go this shows 9
        // to 10; after each close the counter drops, giving 10 to 11 and then 11 to 12.
        var left = User.puzzlelevel.puzzlelevel - User.LevelIncrement;
        var reached = left + 1;
        PuzzleLvPrev.Value = left.ToString(CultureInfo.InvariantCulture);
        PuzzleLv.Value = PuzzleLvCurrent.Value = PuzzleLvCurrent2.Value = reached.ToString(CultureInfo.InvariantCulture);
        var (before, after) = (Level(left), Level(reached));
        MatchSpeedPrev.Value = UpRules.Percent(before?.MatchDelayDecreaseRate ?? 0);
        MatchSpeedCurrent.Value = UpRules.Percent(after?.MatchDelayDecreaseRate ?? 0);
        SuperMatchPrev.Value = UpRules.Percent(before?.MatchCriticalProjectileBonus ?? 0);
        SuperMatchNext.Value = UpRules.Percent(after?.MatchCriticalProjectileBonus ?? 0);
        WonderBoxPrev.Value = WonderBoxRules.LimitHours(before?.PuzzleBoxLimitTime ?? 0);
        WonderBoxNext.Value = WonderBoxRules.LimitHours(after?.PuzzleBoxLimitTime ?? 0);
        GuideTriggerManager.Instance?.Show(GuideTriggerType.PuzzleLevel, 0, null, GuideTableType.None);
    }

    /// <summary>
    /// Turns a missing table row into null, so the popup still opens and shows that side's perks
    /// from 0.
    /// </summary>
    private static AccountLevelData? Level(int level)
    {
        try
        {
            return DBWrapper.GetAccountLevelData(level);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasUp :: " + e.Message);
            return null;
        }
    }

    public override void OnClickClose() => OnEscape();

    /// <summary>Closes the panel and goes on: the rank's contents, the next level, or the chain's end.</summary>
    public override void OnEscape()
    {
        // The panels' active state tells which celebration is being closed, so both tests must
        // come before the panels are hidden.
        if (RankUp.ActiveSelf)
        {
            ContentsOpenManager?.Show(User.ContentsOpenRank, null);
        }
        if (LevelUp.ActiveSelf)
        {
            CanvasShop?.RefreshDailySlot();
            CanvasWonderBox?.RefreshBoxMax();
        }
        // Everything is hidden before the next level is shown, because ShowLevelUp returns early
        // while the level panel is up. Reactivating the popup also runs OnEnable again.
        RankUp.SetActive(false);
        LevelUp.SetActive(false);
        GameObject.SetActive(false);
        User.LevelIncrement--;
        if (User.LevelIncrement > 0)
        {
            ShowLevelUp();
            return;
        }
        // Reached only when no level is left, so three levels gained at once send a single event
        // with the final one, such as level_achieved_012.
        AFEvent.Send("level_achieved_" + User.puzzlelevel.puzzlelevel.ToString("000", CultureInfo.InvariantCulture), UpRules.Pairs());
        // The flags are read before they are cleared below, and the shop is refreshed once for the
        // whole chain.
        if (User.RankUp || User.LevelUp)
        {
            CanvasShop?.ShopTypeRefresh(ShopType.CUSTOM, null);
        }
        User.RankUp = false;
        User.LevelUp = false;
    }
}
