/*
 * Presents a block's clips by choosing which one plays, which tabs appear and whether the use
 * button is offered. Build makes the nodes once; Show then loads a block and starts its first
 * usable clip through the same handlers the tabs call, and all three handlers end in Play. They
 * read the data field, so Show has to run before a tab is clicked. SetDefault empties the page for
 * a block without clips to show, and Hide only switches the page's node off.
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
    public BoardBlockData data = null!;
    public int id;

    public static BlockInfoVideo Build(GameObject parent, CanvasBlock canvasBlock)
    {
        var node = UiKit.Node(parent, "PanelVideo");
        var page = node.AddComponent<BlockInfoVideo>();
        page.CanvasBlock = canvasBlock;
        page.Toggles = UiKit.Node(node, "Toggles");
        page.ToggleBattle = UiKit.Button(page.Toggles, "ToggleBattle", page.OnClickBattle).AddComponent<OnOffToggle>();
        page.ToggleParty = UiKit.Button(page.Toggles, "ToggleParty", page.OnClickParty).AddComponent<OnOffToggle>();
        page.TogglePotential = UiKit.Button(page.Toggles, "TogglePotential", page.OnClickPotential).AddComponent<OnOffToggle>();
        var player = UiKit.Node(node, "Video", active: false);
        player.AddComponent<RawImage>();
        page.VideoHandler = player.AddComponent<VideoHandler>();
        page.Description = UiKit.Label(node, "Description");
        page.ButtonUse = UiKit.Button(node, "ButtonUse", page.OnClickUse);
        return page;
    }

    public void Show(int id)
    {
        this.id = id;
        // Has to be set before the OnClick calls below, since they take the clip and its
        // description key from this field and not from a parameter.
        data = DBWrapper.GetBlockData(id);
        var (battle, party, potential) = (BlockVideos.Usable(data.VideoBattle), BlockVideos.Usable(data.VideoParty), BlockVideos.Usable(data.VideoPotential));
        // The tab strip appears only when there is a choice: usable battle and potential clips
        // give 1 + 0 + 1 = 2 and show it, while a lone party clip gives 1 and keeps it hidden.
        Toggles.SetActive((battle ? 1 : 0) + (party ? 1 : 0) + (potential ? 1 : 0) > 1);
        ToggleBattle.GameObject.SetActive(battle);
        ToggleParty.GameObject.SetActive(party);
        TogglePotential.GameObject.SetActive(potential);
        // The opening clip is the first usable one in the order battle, party, potential; with
        // none usable, Play is not called.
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
        // GetBlock gives null for a block the player does not own, and such a block gets no use
        // button.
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
        // All three tabs are set in one pass, so the one lit before goes dark without the page
        // having to remember it.
        foreach (var toggle in new[] { ToggleBattle, ToggleParty, TogglePotential })
        {
            toggle.OnOff(toggle == lit);
        }
    }

    /// <summary>An empty page: no video, no text, no tabs and no use button.</summary>
    public void SetDefault(int id)
    {
        // The id is stored even for an empty page, while data keeps what the last Show loaded.
        this.id = id;
        VideoHandler.GameObject.SetActive(false);
        Description.Value = "";
        Toggles.SetActive(false);
        ButtonUse.SetActive(false);
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnClickUse() => CanvasBlock.ShowUse(id);
}
