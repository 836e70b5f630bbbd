/*
 * Shows a block's stats, the cost of its next class and what that class-up adds to the account
 * level, and sends the class-up request. Show reads the account and the tables, stores id, classs,
 * potential and upgradable, and then draws the cost and the rows. ShowList redraws only the rows
 * from those fields, so holding a preview button swaps the view and OnRelease restores the
 * default. After a successful answer, SuccessClassUp refreshes the account and redraws the screens
 * before it opens the completion screen.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Collection.Complete;
using Game.Ui.Collection.Stats;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Collection.Info;

/// <summary>The stat page: the block's rows with their previews, the class-up cost and what its experience does to the account level.</summary>
public class BlockInfoStat : Component
{
    public CanvasBlock CanvasBlock = null!;
    public CanvasComplete Complete = null!;
    public CanvasBlockInfo CanvasBlockInfo = null!;
    public Text Description = null!, Exp = null!;
    public GameObject PanelHelp = null!, ListParent = null!, ListUnit = null!;
    public OnOffToggle ButtonUp = null!;
    public GameObject Bottom = null!, UpInfo = null!;
    public Image CostIcon1 = null!, CostIcon2 = null!;
    public Text CostNumber1 = null!, CostNumber2 = null!;
    public GameObject m_PuzzleLevelUp = null!, m_PuzzleLevelProgress = null!, m_objPuzzleLevelMax = null!;
    public Text m_txtPuzzleCurrnetLv = null!, m_txtPuzzleNextLv = null!, m_txtPuzzleLevelProgressLv = null!, m_txtPuzzleLevelProgressUpPer = null!;
    public Slider m_sliderPuzzleLevelProgress = null!, m_sliderPuzzleLevelPrgressAfter = null!;
    public GameObject[] btns = [];

    /// <summary>
    /// Block on display; Show sets it, and the buttons, ShowList and SuccessClassUp read it.
    /// </summary>
    public int id;
    /// <summary>
    /// Class and potential as of the last Show; they are not read again from the account until Show
    /// runs.
    /// </summary>
    public int classs;
    public int potential;
    /// <summary>
    /// Decides which rows show while no preview button is held: CLASS if true, NORMAL if not.
    /// </summary>
    public bool upgradable;

    internal TemplateList<UIBlockStatUnit> rows = null!;

    public static BlockInfoStat Build(GameObject parent, CanvasBlockInfo info, CanvasComplete complete)
    {
        var node = Lay.Fill(UiKit.Node(parent, "PanelStat"));
        var page = node.AddComponent<BlockInfoStat>();
        (page.CanvasBlock, page.CanvasBlockInfo, page.Complete) = (info.CanvasBlock, info, complete);
        // From the top: the description and its help, the three preview buttons, the rows, then the class up.
        page.Description = InfoLay.Text(UiKit.Label(node, "Description"), 0f, 0f, 820f, 110f, 32, Engine.UI.TextAnchor.UPPER_LEFT);
        page.PanelHelp = UiKit.Node(node, "PanelHelp", active: false);
        UiKit.Button(page.PanelHelp, "ButtonHelpClose", () => page.PanelHelp.SetActive(false));
        InfoLay.Button(UiKit.Button(node, "ButtonHelp", page.OnClickHelp), "?", 840f, 0f, Lay.TAP, 110f, "button_help");
        page.ListParent = InfoLay.Box(UiKit.Node(node, "ListParent"), 0f, 240f, 960f, 440f);
        Lay.Column(page.ListParent, 6f);
        page.ListUnit = UIBlockStatUnit.Build(node, "ListUnit");
        page.rows = new TemplateList<UIBlockStatUnit>(page.ListUnit, page.ListParent, UIBlockStatUnit.Wire);
        page.btns =
        [
            Hold(node, "ButtonClass", "Class", 0, page, page.OnPressClass),
            Hold(node, "ButtonUpgrade", "Upgrade", 1, page, page.OnPressUpgrade),
            Hold(node, "ButtonLevel", "Level", 2, page, page.OnPressLevel),
        ];
        page.Bottom = InfoLay.Box(UiKit.Node(node, "Bottom"), 0f, 690f, 960f, 280f);
        page.ButtonUp = CanvasBlockInfo.OnOffButton(page.Bottom, "ButtonUp", page.OnClickClassUp);
        InfoLay.Button(page.ButtonUp.GameObject, "Class up", 20f, 10f, 300f, 120f);
        InfoLay.Button(UiKit.Button(page.Bottom, "ButtonUse", page.OnClickUse), "Use", 20f, 150f, 300f, 120f, "button_use");
        page.UpInfo = InfoLay.Box(UiKit.Node(page.Bottom, "UpInfo"), 340f, 0f, 620f, 280f);
        page.CostIcon1 = InfoLay.Picture(UiKit.Picture(page.UpInfo, "CostIcon1"), 0f, 15f, 50f, 50f);
        page.CostNumber1 = InfoLay.Text(UiKit.Label(page.UpInfo, "CostNumber1"), 60f, 10f, 220f, 60f);
        page.CostIcon2 = InfoLay.Picture(UiKit.Picture(page.UpInfo, "CostIcon2"), 300f, 15f, 50f, 50f);
        page.CostNumber2 = InfoLay.Text(UiKit.Label(page.UpInfo, "CostNumber2"), 360f, 10f, 240f, 60f);
        page.Exp = InfoLay.Text(UiKit.Label(page.UpInfo, "Exp"), 0f, 80f, 600f, 50f, 32);
        // One of three account-level previews under the cost: new levels, a share of the bar, or the top level.
        page.m_PuzzleLevelUp = InfoLay.Box(UiKit.Node(page.UpInfo, "PuzzleLevelUp", active: false), 0f, 140f, 620f, 130f);
        page.m_txtPuzzleCurrnetLv = InfoLay.Text(UiKit.Label(page.m_PuzzleLevelUp, "CurrentLv"), 0f, 35f, 250f, 60f, 40, Engine.UI.TextAnchor.MIDDLE_CENTER);
        page.m_txtPuzzleNextLv = InfoLay.Text(UiKit.Label(page.m_PuzzleLevelUp, "NextLv"), 340f, 35f, 250f, 60f, 40, Engine.UI.TextAnchor.MIDDLE_CENTER);
        page.m_PuzzleLevelProgress = InfoLay.Box(UiKit.Node(page.UpInfo, "PuzzleLevelProgress", active: false), 0f, 140f, 620f, 130f);
        page.m_txtPuzzleLevelProgressLv = InfoLay.Text(UiKit.Label(page.m_PuzzleLevelProgress, "ProgressLv"), 0f, 35f, 120f, 60f);
        page.m_sliderPuzzleLevelProgress = InfoLay.Bar(UiKit.Slider(page.m_PuzzleLevelProgress, "Progress"), 130f, 50f, 320f, 30f);
        // Same box as the bar above, so the values before and after the class-up lie on one track.
        page.m_sliderPuzzleLevelPrgressAfter = InfoLay.Bar(UiKit.Slider(page.m_PuzzleLevelProgress, "ProgressAfter"), 130f, 50f, 320f, 30f);
        page.m_txtPuzzleLevelProgressUpPer = InfoLay.Text(UiKit.Label(page.m_PuzzleLevelProgress, "UpPer"), 470f, 35f, 150f, 60f);
        page.m_objPuzzleLevelMax = Lay.Panel(InfoLay.Box(UiKit.Node(page.UpInfo, "PuzzleLevelMax", active: false), 0f, 140f, 620f, 130f), "level_max");
        InfoLay.Help(page.PanelHelp, 800f);
        return page;
    }

    // A preview button shows its preview while held and keeps the pages still meanwhile.
    private static GameObject Hold(GameObject node, string name, string caption, int i, BlockInfoStat page, Action press)
    {
        // The click handler is empty because the work happens on press and release through
        // PressHold.
        var button = UiKit.Button(node, name, static () => { });
        // Three buttons of 306.67 with gaps of 20 fill the 960 width: they start at 0, 326.67 and
        // 653.34.
        InfoLay.Button(button, caption, i * 326.67f, 125f, 306.67f, 100f);
        var hold = button.AddComponent<PressHold>();
        hold.Down = () =>
        {
            page.CanvasBlockInfo.PressButton(true);
            press();
        };
        hold.Up = () =>
        {
            page.CanvasBlockInfo.PressButton(false);
            page.OnRelease();
        };
        return button;
    }

    /// <summary>The class-up button is on screen: the block is owned and the copies are there.</summary>
    public bool ClassUpShown => Bottom.ActiveSelf && ButtonUp.GameObject.ActiveSelf;

    /// <summary>
    /// Redraws the whole page for a block, owned or not. For one the account lacks, the rows are
    /// still drawn, while Bottom, which holds the class-up button, the use button and the cost, is
    /// hidden.
    /// </summary>
    public void Show(int id)
    {
        this.id = id;
        var row = DBWrapper.GetBlockData(id);
        Description.Value = DBWrapper.GetUITextData(row.Description);
        var owned = User.GetBlock(id) is not null;
        (classs, potential) = BlockStatRows.ClassAndPotential(id);
        var current = DBWrapper.GetBlockClassData(id, classs);
        // Only an owned block can count as being at its maximum, so an unowned one takes the cost
        // branch below.
        var atMax = owned && classs == DBWrapper.GetBlockMaxClass(id);
        var copiesOk = false;
        var goldOk = false;
        var gold = 0;
        // The pattern needs at least two cost entries, copies first and gold second; a null or
        // shorter list leaves gold at 0 and both checks false, which hides the button.
        if (!atMax && current?.ClassUpCost is [var copies, var cost, ..])
        {
            gold = cost.Count;
            // Copies decide whether the button is there, gold decides its look. With a cost of 10
            // copies and 2000 gold, holding 12 copies and 1500 gold shows the button in its off
            // look; 8 copies hide it whatever the gold. A missing user counts as 0 gold.
            copiesOk = Inventory.GetCount(id) >= copies.Count;
            goldOk = (User.user?.gold ?? 0) >= gold;
        }
        // The cards' class-up mark asks the same question.
        upgradable = Cards.BlockCardRules.CanClassUp(id);
        ButtonUp.OnOff(goldOk);
        ButtonUp.GameObject.SetActive(copiesOk);
        UpInfo.SetActive(!atMax);
        Bottom.SetActive(owned);
        if (atMax)
        {
            m_PuzzleLevelProgress.SetActive(false);
            m_PuzzleLevelUp.SetActive(false);
            m_objPuzzleLevelMax.SetActive(true);
        }
        else
        {
            foreach (var icon in new[] { CostIcon1, CostIcon2 })
            {
                SpriteLoader.Instance?.GetSprite(ItemType.GOLD, 0, icon);
            }
            CostNumber1.Value = UiTexts.Number(gold);
            CostNumber2.Value = UiTexts.Number(gold);
            Exp.Value = UiTexts.Number(current?.Exp ?? 0);
            ShowPuzzleLevel(current?.Exp ?? 0);
        }
        // The rows use id, classs and potential, and the choice uses upgradable, so this must
        // follow their assignment above.
        ShowList(upgradable ? BlockInfoType.CLASS : BlockInfoType.NORMAL);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// The gain is the experience listed for the block's current class. PuzzleLevelPreview combines
    /// it with the account's level and experience, and the flags it returns choose the panel.
    /// </summary>
    private void ShowPuzzleLevel(int gain)
    {
        var level = User.puzzlelevel.puzzlelevel;
        var view = PuzzleLevelPreview.Of(level, User.puzzlelevel.puzzleexp, gain);
        m_objPuzzleLevelMax.SetActive(view.Max);
        m_PuzzleLevelUp.SetActive(view.LevelUp);
        // The bar shows only when neither flag is set, that is, when the gain stays inside the
        // current level.
        m_PuzzleLevelProgress.SetActive(!view.Max && !view.LevelUp);
        if (view.LevelUp)
        {
            m_txtPuzzleCurrnetLv.Value = UiTexts.Number(level);
            m_txtPuzzleNextLv.Value = UiTexts.Number(view.NextLevel);
        }
        else if (!view.Max)
        {
            m_txtPuzzleLevelProgressLv.Value = UiTexts.Number(level);
            m_sliderPuzzleLevelProgress.Value = view.Before;
            m_sliderPuzzleLevelPrgressAfter.Value = view.After;
            m_txtPuzzleLevelProgressUpPer.Value = view.UpPer;
        }
    }

    public void ShowList(BlockInfoType type)
    {
        // Only cards of type 1 belong here; the potential page takes those of type 2. The filter
        // runs again on each press and release.
        var cards = DBWrapper.GetUIInfoDataList(id).Where(static c => c.Type == 1).ToList();
        rows.Show(cards.Count, (unit, i) => unit.Set(id, classs, potential, cards[i], type));
    }

    public void OnPressClass() => Press(BlockInfoType.CLASS);

    public void OnPressUpgrade() => Press(BlockInfoType.POWER);

    public void OnPressLevel() => Press(BlockInfoType.LEVEL);

    /// <summary>
    /// Plays the click sound and redraws the rows for the held button; id, classs and potential
    /// stay as they are, so the preview does not alter the page's state.
    /// </summary>
    private void Press(BlockInfoType type)
    {
        SoundManager.Instance?.PlaySFX(SoundFXType.CLICK);
        ShowList(type);
    }

    /// <summary>
    /// Makes the same choice as the end of Show, so letting go returns the rows to the state they
    /// had before the press.
    /// </summary>
    public void OnRelease() => ShowList(upgradable ? BlockInfoType.CLASS : BlockInfoType.NORMAL);

    public void OnClickHelp() => PanelHelp.SetActive(true);

    /// <summary>The server decides; the button's look has told the player what is missing.</summary>
    public void OnClickClassUp() => NetworkManager.Instance?.BlockClassUp(new RequestDefault { number0 = id }, SuccessClassUp);

    public void SuccessClassUp(Response? res)
    {
        // When no usable answer is found in the response, the page stays as it was and no
        // completion screen opens.
        if (AccountAnswers.ClassUp(res) is not { } answer)
        {
            return;
        }
        // Account info is refreshed first because the redraws below depend on it. The completion
        // screen follows with the class and potential from the answer, and NewManager is told
        // last.
        User.RefreshInfo();
        CanvasBlock.Load();
        CanvasBlockInfo.Show(id);
        CanvasBlockInfo.ShowStat();
        Complete.ShowClassUp(id, answer.block.blockclass, answer.block.blockpotential);
        NewManager.Instance?.BlockUpgradeAfter(id);
    }

    public void OnClickUse() => CanvasBlock.ShowUse(id);

    public void Hide() => GameObject.SetActive(false);
}
