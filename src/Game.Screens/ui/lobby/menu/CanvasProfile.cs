/*
 * Drives the profile popup from the account data in User and the game's tables. Enabling it opens
 * the record page; either tab goes through ShowPage, which picks the visible panel, and then Fill,
 * which rewrites the texts of both pages. A rename runs from OnClickNickname through the checks in
 * OnClickChangeNickname to the server, and OnNicknameChanged takes the answer and fills again.
 * Build must have set the fields before the popup is first enabled, since nothing here checks them
 * for null.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Menu;

/// <summary>The player's profile: the record, the puzzle level with its perks, and the nickname change.</summary>
public partial class CanvasProfile : PopupBase
{
    public OnOffToggle Profile = null!;
    public OnOffToggle PuzzleLevel = null!;
    public PanelProfile PanelProfile = null!;
    public GameObject PanelPuzzleLevel = null!;
    public GameObject Nickname = null!;
    public InputField NicknameInput = null!;
    public Text NicknameText = null!;
    public Text NicknameText2 = null!;
    public Text NicknameCost1 = null!;
    public Text NicknameCost2 = null!;
    public OnOffToggle NicknameChange = null!;
    /// <summary>
    /// The level on the record card; PuzzleLevelText shows the same number on the puzzle-level
    /// page.
    /// </summary>
    public Text PuzzleLevelTxt = null!;
    public Text TrophyText = null!;
    public Text RankText = null!;
    public Text WinText = null!;
    public Text DefeatText = null!;
    public Text HighestTrophyText = null!;
    public Text HighestWaveText = null!;
    public Text BlockFoundText = null!;
    public Text PuzzleLevelText = null!;
    public Progress PuzzleLevelExp = null!;
    public Text PuzzleLevelPercentText = null!;
    public Text PuzzleSpeedBonusText = null!;
    public Text SuperMatchingBulletText = null!;
    public Text WonderChestMaximumTime = null!;
    public GameObject TipPuzzleSpeed = null!;
    public GameObject TipSuperMatch = null!;
    public GameObject TipWonderBox = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowProfile();
    }

    public void OnClickProfile() => ShowProfile();

    public void OnClickPuzzleLevel() => ShowPuzzleLevel();

    public void ShowProfile()
    {
        ShowPage(profile: true);
        Fill();
    }

    public void ShowPuzzleLevel()
    {
        ShowPage(profile: false);
        Fill();
    }

    /// <summary>
    /// Keeps exactly one page active and closes the tips, so a bubble left open does not reappear
    /// when the player returns to the page. Activating the card also subscribes its header to
    /// account changes; the rows under the header change only through Fill.
    /// </summary>
    private void ShowPage(bool profile)
    {
        Profile.OnOff(profile);
        PuzzleLevel.OnOff(!profile);
        PanelProfile.GameObject.SetActive(profile);
        PanelPuzzleLevel.SetActive(!profile);
        TipPuzzleSpeed.SetActive(false);
        TipSuperMatch.SetActive(false);
        TipWonderBox.SetActive(false);
    }

    private void Fill()
    {
        var name = User.user?.username ?? "";
        // A player name containing '&' shows the tutorial nickname on the card, while the rename
        // panel below still shows the account's username.
        UiTexts.ShowName(NicknameText, PlayerInfo.PlayerName.Contains('&', StringComparison.Ordinal) ? DBWrapper.GetUITextData("TXT_TUTORIAL_USER_NICKNAME") : name);
        // The table text is a format string whose {0} takes the name; a stray brace in it would
        // throw here.
        UiTexts.ShowName(NicknameText2, string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_CURRENT_NAME"), name));
        var cost = NameCost();
        NicknameCost1.Value = Number(cost);
        NicknameCost2.Value = Number(cost);
        // A missing user counts as 0 gems, so the button then looks enabled only when the change
        // costs nothing.
        NicknameChange.OnOff((User.user?.Gem ?? 0) >= cost);
        var level = User.puzzlelevel.puzzlelevel;
        // The table lookup is passed as a function because the share needs the rows before and
        // after this level too. If the previous level needs 100, this one 300 and the player has
        // 150, the fill is 50 / 200 = 0.25 and the text "25%".
        var (fill, percent) = ProfileRules.Progress(level, User.puzzlelevel.puzzleexp, DBWrapper.GetAccountLevelData);
        PuzzleLevelExp.SetValue(fill);
        PuzzleLevelPercentText.Value = percent;
        PuzzleLevelTxt.Value = Number(level);
        PuzzleLevelText.Value = Number(level);
        TrophyText.Value = Number(User.battleinfo.trophy);
        RankText.Value = Number(User.battleinfo.rank);
        WinText.Value = Number(User.battleinfo.win);
        DefeatText.Value = Number(User.battleinfo.lose);
        HighestTrophyText.Value = Number(User.gamedata.highesttrophies);
        HighestWaveText.Value = Number(User.gamedata.highestwaves);
        BlockFoundText.Value = Number(User.block.Count);
        FillPerks(DBWrapper.GetAccountLevelData(level));
    }

    private void FillPerks(AccountLevelData? row)
    {
        // A level without a table row leaves the perk texts as they were.
        if (row is null)
        {
            return;
        }
        // A missing or unreadable limit becomes int.MaxValue, so ordinary rates get no MAX mark.
        // With a limit of 500, a rate of 450 reads "4.5%" and a rate of 500 reads "5%" with the
        // mark.
        var max = int.TryParse(DBWrapper.GetConstData("MatchDelayDecreaseRateMax"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m : int.MaxValue;
        PuzzleSpeedBonusText.Value = ProfileRules.Percent(row.MatchDelayDecreaseRate) + (max <= row.MatchDelayDecreaseRate ? "<size=18>(MAX)</size>" : "");
        SuperMatchingBulletText.Value = ProfileRules.Percent(row.MatchCriticalProjectileBonus);
        // The table holds seconds: 5400 reads "01:30:00".
        WonderChestMaximumTime.Value = ProfileRules.Hours(row.PuzzleBoxLimitTime);
    }

    /// <summary>The gems a nickname change costs: the first item of the cost constant; none reads 0.</summary>
    private static int NameCost() =>
        DBWrapper.ParseItemString(DBWrapper.GetConstData("PlayerNameChageCost")) is [var first, ..] ? first.Count : 0;

    public void OnClickNickname()
    {
        Nickname.SetActive(true);
        // Each opening starts with an empty field, so a cancelled or refused name does not come
        // back.
        NicknameInput.Text = "";
    }

    public void OnClickCancelNickname() => Nickname.SetActive(false);

    public void OnClickTipPuzzleSpeed() => Tip(TipPuzzleSpeed);

    public void OnClickTipSuperMatch() => Tip(TipSuperMatch);

    public void OnClickTipWonderBox() => Tip(TipWonderBox);

    private void Tip(GameObject tip)
    {
        // Read before the tips are hidden: afterwards the clicked one would also be inactive, and
        // a second click could no longer close it.
        var shown = !tip.ActiveSelf;
        TipPuzzleSpeed.SetActive(false);
        TipSuperMatch.SetActive(false);
        TipWonderBox.SetActive(false);
        tip.SetActive(shown);
    }

    public void OnClickChangeNickname()
    {
        // Held in a local so that the callback gets the name that was sent, even if the field is
        // edited while the request runs.
        var name = NicknameInput.Text;
        // Checked ahead of the general rule so that an empty field gets its own message. Both
        // refusals leave the panel open for another try.
        if (name.Length == 0)
        {
            MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_ERROR_USER_NAME_NULL"), null);
            return;
        }
        if (!NicknameRule.IsValid(name))
        {
            MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_ERROR_USER_NAME_INVALID"), null);
            return;
        }
        // The client puts the name in the address as one escaped path segment.
        NetworkManager.Instance?.UserName(new RequestDefault { string0 = name }, r => OnNicknameChanged(name, r));
    }

    private void OnNicknameChanged(string name, Response? response)
    {
        // The account is updated before Fill, which reads the name and gems back from User;
        // filling first would redraw the old values.
        AccountAnswers.Rename(name, response);
        User.RefreshInfo();
        Fill();
        Nickname.SetActive(false);
        AFEvent.Send("nickname_change", LoginEvent.AccountPairs());
    }

    public override void OnEscape()
    {
        // Escape closes one layer at a time: the rename panel first, and the popup itself only on
        // the next press.
        if (Nickname.ActiveSelf)
        {
            Nickname.SetActive(false);
            return;
        }
        base.OnEscape();
    }

    /// <summary>
    /// The invariant culture keeps numbers the same in every device language, without group
    /// separators: 12345 reads "12345".
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
