/*
 * Shows one entry of the guide book and lets the player claim the reward attached to it. Build
 * creates the named child nodes, has GuideLay place them and ends in Bind, which looks the same
 * names up again. Set then fills the bound parts from a GuideData row, leaving the picture or
 * video, the words and the reward to helpers. ClickReward works from the row that Set stored,
 * sends the claim, and on the answer hides the reward and has the tab recount its dot. A page must
 * therefore be bound before Set.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Tutorial.Guide;

/// <summary>A page of the guide book: a picture or a video, two characters with their words, and a one-time reward.</summary>
public class GameGuidePage : Component
{
    public Image? BG;
    public Image? Image;
    public Image? CharacterImage1;
    public Image? CharacterImage2;
    public Text? TitleText;
    public GameObject? DescRoot1;
    public GameObject? DescRoot2;
    public Text? DescText1;
    public Text? DescText2;
    public VideoHandler? VideoHandler;
    /// <summary>
    /// Null until the first Set; ClickReward does nothing while it is null.
    /// </summary>
    public GuideData? Data;
    public GameObject? objReward;
    public GameObject? reward;
    public Image? rewardIcon;
    public Text? rewardCount;
    /// <summary>
    /// Shown while the reward is still open: GuideLay gives this node the mark_new panel, and
    /// mark_got goes to objGet.
    /// </summary>
    public GameObject? objCheck;
    public GameObject? objGet;

    /// <summary>The tab whose dot this page's reward counts in.</summary>
    public Func<int, GameGuideTab?>? TabOf;

    public static GameGuidePage Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var page = node.AddComponent<GameGuidePage>();
        UiKit.Picture(node, "BG");
        UiKit.Picture(node, "Image", active: false);
        var video = UiKit.Node(node, "Video", active: false);
        video.AddComponent<RawImage>();
        video.AddComponent<VideoHandler>();
        UiKit.Picture(node, "Character1");
        UiKit.Picture(node, "Character2");
        UiKit.Label(node, "Title");
        UiKit.Label(UiKit.Node(node, "Desc1"), "Text");
        UiKit.Label(UiKit.Node(node, "Desc2"), "Text");
        var area = UiKit.Node(node, "RewardArea", active: false);
        var button = UiKit.Node(area, "Reward");
        AncestorButton<GameGuidePage>.Add(button, static p => p.ClickReward());
        UiKit.Picture(button, "Icon");
        UiKit.Label(button, "Count");
        UiKit.Node(area, "Check");
        UiKit.Node(area, "Get", active: false);
        // The layout finds the parts by name and uses them without null checks, so every node
        // above must exist by now, under exactly these names.
        GuideLay.Page(node);
        return page.Bind();
    }

    /// <summary>Takes the page's parts by name, so a copy of the template drives its own.</summary>
    public GameGuidePage Bind()
    {
        var o = GameObject;
        BG = o.FindChild("BG")?.GetComponent<Image>();
        Image = o.FindChild("Image")?.GetComponent<Image>();
        VideoHandler = o.FindChild("Video")?.GetComponent<VideoHandler>();
        CharacterImage1 = o.FindChild("Character1")?.GetComponent<Image>();
        CharacterImage2 = o.FindChild("Character2")?.GetComponent<Image>();
        TitleText = o.FindChild("Title")?.GetComponent<Text>();
        DescRoot1 = o.FindChild("Desc1");
        DescRoot2 = o.FindChild("Desc2");
        // Both labels are called "Text", so each is looked up under its own root rather than from
        // the page.
        DescText1 = DescRoot1?.FindChild("Text")?.GetComponent<Text>();
        DescText2 = DescRoot2?.FindChild("Text")?.GetComponent<Text>();
        objReward = o.FindChild("RewardArea");
        reward = objReward?.FindChild("Reward");
        rewardIcon = reward?.FindChild("Icon")?.GetComponent<Image>();
        rewardCount = reward?.FindChild("Count")?.GetComponent<Text>();
        objCheck = objReward?.FindChild("Check");
        objGet = objReward?.FindChild("Get");
        return this;
    }

    /// <summary>
    /// Needs a bound page, since the title is written without a null check. The page is activated
    /// last, once its parts hold the new row.
    /// </summary>
    public void Set(GuideData data, Sprite? character1, Sprite? character2)
    {
        Data = data;
        if (BG is not null)
        {
            BG.Color = data.BgColor;
        }
        SetResource(data);
        if (CharacterImage1 is not null)
        {
            CharacterImage1.Sprite = character1;
        }
        if (CharacterImage2 is not null)
        {
            CharacterImage2.Sprite = character2;
        }
        TitleText!.Value = UiText.Get(data.TitleText);
        SetDesc(data.DescText1, DescRoot1, DescText1);
        SetDesc(data.DescText2, DescRoot2, DescText2);
        SetReward(data);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// An empty key or "0" means the character says nothing, so the whole bubble is hidden and its
    /// label keeps the old text. Any other key turns the root on again, because an earlier row may
    /// have hidden it.
    /// </summary>
    public static void SetDesc(string key, GameObject? root, Text? label)
    {
        if (key.Length == 0 || key == "0")
        {
            root?.SetActive(false);
            return;
        }
        root?.SetActive(true);
        if (label is not null)
        {
            label.Value = UiText.Get(key);
        }
    }

    /// <summary>Claims the page's content reward once; the marks change at once, the presentation's end refreshes the personal packages and offers the got-a-block guide.</summary>
    public void ClickReward()
    {
        // A visible Get mark, a page not yet Set or an empty reward id ends the click before a
        // request is sent.
        if (objGet is { ActiveSelf: true } || Data is not { } data || data.ContentRewardId.Length == 0)
        {
            return;
        }
        // The answer may come after another Set; id and data are locals, so the claim and the tab
        // stay those of the row that was clicked.
        var id = data.ContentRewardId;
        NetworkManager.Instance?.ContentReward(new RequestDefault { string0 = id }, answer =>
        {
            // The shop's reward screen is the lobby's one presentation: the account takes the reward once there.
            if (answer is ResponseReward granted)
            {
                Scheduler.Instance?.Shop?.ProcessResponse(granted, null);
            }
            // Comes before UpdateReward, which recounts the dot against User.user_content_reward.
            AccountAnswers.ContentRewardReceived(id);
            objReward?.SetActive(false);
            TabOf?.Invoke(data.TabId)?.UpdateReward();
        });
    }

    /// <summary>
    /// A DataException from the lookup is only logged, so Set goes on to fill the rest of the page
    /// without this resource.
    /// </summary>
    private void SetResource(GuideData data)
    {
        try
        {
            switch (data.ResourceType)
            {
                case ResourceType.IMAGE:
                    // Picture and video occupy the same rectangle in GuideLay, so each case hides
                    // the other's node first.
                    VideoHandler?.GameObject.SetActive(false);
                    if (Image is { } image)
                    {
                        image.GameObject.SetActive(true);
                        // The picture fills its place on the page, whatever its own size.
                        SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(data.ResourceId), image, null);
                    }
                    break;
                case ResourceType.VIDEO:
                    Image?.GameObject.SetActive(false);
                    VideoHandler?.Play(DBWrapper.GetVideoData(data.ResourceId).Source);
                    break;
            }
        }
        catch (DataException e)
        {
            Log.Warn("CanvasGameGuide :: " + e.Message);
        }
    }

    private void SetReward(GuideData data)
    {
        Item? first = null;
        if (data.ContentRewardId.Length > 0)
        {
            try
            {
                // Only the first item is shown: a reward of two items displays the first, and an
                // empty list gives null, which hides the area below.
                first = DBWrapper.GetContentRewardData(data.ContentRewardId).Reward is [var item, ..] ? item : null;
            }
            catch (DataException e)
            {
                Log.Warn("CanvasGameGuide :: " + e.Message);
            }
        }
        // A row without a reward id, a failed lookup and an empty reward all leave first null, so
        // they end here together with rewards already claimed.
        if (first is not { } shown || User.user_content_reward.Contains(data.ContentRewardId, StringComparer.Ordinal))
        {
            objReward?.SetActive(false);
            return;
        }
        if (rewardIcon is not null)
        {
            SpriteLoader.Instance?.GetSprite(shown, rewardIcon);
        }
        if (rewardCount is not null)
        {
            rewardCount.Value = UiTexts.Count(shown.Count);
        }
        objReward?.SetActive(true);
        objGet?.SetActive(false);
        objCheck?.SetActive(true);
    }
}
