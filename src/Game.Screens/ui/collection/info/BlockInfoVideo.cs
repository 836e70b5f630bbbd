/*
 * Plays a block's clips and shows the matching description. Show loads the block's row, offers a
 * tab for each usable clip and starts the first one in the order battle, party, potential. Show
 * and the tab clicks share Play, which starts the clip, sets the text and lights one tab.
 * SetDefault blanks the page instead.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>The video page: the block's battle, party and potential clips, one played at a time.</summary>
public class BlockInfoVideo : Component
{
    public CanvasBlock CanvasBlock = null!;
    public GameObject Toggles = null!;
    public OnOffToggle ToggleBattle = null!, ToggleParty = null!, TogglePotential = null!;
    public GameObject ButtonUse = null!;
    public VideoHandler VideoHandler = null!;
    public Text Description = null!;
    /// <summary>
    /// Null until the first Show; the tab clicks read it, so Show must come before them.
    /// </summary>
    public BoardBlockData data = null!;
    public int id;

    public static BlockInfoVideo Build(GameObject parent, CanvasBlock canvasBlock)
    {
        var node = Lay.Fill(UiKit.Node(parent, "PanelVideo"));
        var page = node.AddComponent<BlockInfoVideo>();
        page.CanvasBlock = canvasBlock;
        // From the top: the clip tabs, the player, the clip's description and the use button.
        page.Toggles = InfoLay.Box(UiKit.Node(node, "Toggles"), 0f, 0f, 960f, 110f);
        page.ToggleBattle = Tab(page.Toggles, "ToggleBattle", "Battle", 0, page.OnClickBattle);
        page.ToggleParty = Tab(page.Toggles, "ToggleParty", "Party", 1, page.OnClickParty);
        page.TogglePotential = Tab(page.Toggles, "TogglePotential", "Potential", 2, page.OnClickPotential);
        // A box of 920 by 518 keeps the player close to 16:9 (920 * 9 / 16 = 517.5), with 20 left
        // free on each side of the 960 width.
        var player = InfoLay.Box(UiKit.Node(node, "Video", active: false), 20f, 125f, 920f, 518f);
        player.AddComponent<RawImage>();
        page.VideoHandler = player.AddComponent<VideoHandler>();
        page.Description = InfoLay.Text(UiKit.Label(node, "Description"), 0f, 660f, 960f, 170f, 32, Engine.UI.TextAnchor.UPPER_LEFT);
        page.ButtonUse = InfoLay.Button(UiKit.Button(node, "ButtonUse", page.OnClickUse), "Use", 660f, 850f, 300f, 110f, "button_use");
        return page;
    }

    private static OnOffToggle Tab(GameObject toggles, string name, string caption, int i, Action onClick)
    {
        var tab = UiKit.Button(toggles, name, onClick);
        // Each tab starts 326.67 after the last, 306.67 of width and 20 of gap, so index 2 starts
        // at 653.34 and ends at about 960.
        InfoLay.Button(tab, caption, i * 326.67f, 0f, 306.67f, 110f, "tab");
        return tab.AddComponent<OnOffToggle>();
    }

    public void Show(int id)
    {
        this.id = id;
        data = DBWrapper.GetBlockData(id);
        var (battle, party, potential) = (BlockVideos.Usable(data.VideoBattle), BlockVideos.Usable(data.VideoParty), BlockVideos.Usable(data.VideoPotential));
        // The tab row needs at least two usable clips, since one leaves nothing to choose. With
        // party and potential usable the count is 2: the row shows without the battle tab, and
        // party plays first.
        Toggles.SetActive((battle ? 1 : 0) + (party ? 1 : 0) + (potential ? 1 : 0) > 1);
        ToggleBattle.GameObject.SetActive(battle);
        ToggleParty.GameObject.SetActive(party);
        TogglePotential.GameObject.SetActive(potential);
        if (battle)
        {
            OnClickBattle();
        }
        else if (party)
        {
            OnClickParty();
        }
        else if (potential)
        {
            OnClickPotential();
        }
        // The use button needs a block the account owns; the clips play without that.
        ButtonUse.SetActive(User.GetBlock(id) is not null);
        GameObject.SetActive(true);
    }

    public void OnClickBattle() => Play(data.VideoBattle, data.VideoDescBattle, ToggleBattle);

    public void OnClickParty() => Play(data.VideoParty, data.VideoDescParty, ToggleParty);

    public void OnClickPotential() => Play(data.VideoPotential, data.VideoDescPotential, TogglePotential);

    private void Play(int video, string descKey, OnOffToggle lit)
    {
        VideoHandler.Play(DBWrapper.GetVideoData(video).Source);
        Description.Value = DBWrapper.GetUITextData(descKey);
        // Each toggle is compared with the chosen one, so lighting one tab puts out the other two.
        foreach (var toggle in new[] { ToggleBattle, ToggleParty, TogglePotential })
        {
            toggle.OnOff(toggle == lit);
        }
    }

    /// <summary>An empty page: no video, no text, no tabs and no use button.</summary>
    public void SetDefault(int id)
    {
        this.id = id;
        VideoHandler.GameObject.SetActive(false);
        Description.Value = "";
        Toggles.SetActive(false);
        ButtonUse.SetActive(false);
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnClickUse() => CanvasBlock.ShowUse(id);
}
