using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Media;
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Complete;
using Game.Ui.Collection.Stats;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

// The popup's nodes: the header, the tabs, the three pages on the pager, and the popups it opens.
public partial class CanvasBlockInfo
{
    public const int ORDER = UiKit.POPUP_ORDER + 10;

    /// <summary>The pages' width: the sheet's inside.</summary>
    private const float PAGE_WIDTH = 1080f - (2f * Sheet.INNER_SIDE);

    /// <summary>Where the pager starts below the screen's top, and how tall it is (down to the sheet's foot).</summary>
    private const float PAGER_TOP = 840f, PAGER_HEIGHT = 1920f - Sheet.FOOT - 10f - PAGER_TOP;

    public static CanvasBlockInfo Build(GameObject parent, CanvasBlock canvasBlock)
    {
        var complete = CanvasComplete.Build(parent);
        var node = Sheet.Build(UiKit.Node(parent, "BlockInfo", active: false), ORDER);
        var popup = node.AddComponent<CanvasBlockInfo>();
        popup.CanvasBlock = canvasBlock;
        const float left = Sheet.INNER_SIDE;
        const float top = Sheet.TOP + 20f;
        // The header: the card at the left, its name, keyword, grade and type beside it.
        popup.Slot = UIBlockSlot.Build(node, "Slot");
        Lay.At(popup.Slot.GameObject, 0f, 1f, left + 20f + (UIBlockSlot.WIDTH / 2f), -(top + (UIBlockSlot.HEIGHT / 2f)), UIBlockSlot.WIDTH, UIBlockSlot.HEIGHT);
        const float textX = left + UIBlockSlot.WIDTH + 50f;
        popup.Name = InfoLay.Text(UiKit.Label(node, "Name"), textX, top + 10f, 500f, 60f, 44);
        popup.Keyword = InfoLay.Text(UiKit.Label(node, "Keyword"), textX, top + 70f, 500f, 50f, 32);
        popup.Grade = InfoLay.Text(UiKit.Label(node, "Grade"), textX, top + 125f, 240f, 50f, 32);
        popup.Type = InfoLay.Text(UiKit.Label(node, "Type"), textX + 250f, top + 125f, 250f, 50f, 32);
        // The tabs under the header, and the dots that follow the page.
        const float tabTop = top + UIBlockSlot.HEIGHT + 30f;
        const float tabWidth = (PAGE_WIDTH - 40f) / 3f;
        popup.ToggleVideo = Tab(node, "ToggleVideo", "Video", 0, popup.OnClickTabVideo);
        popup.ToggleStat = Tab(node, "ToggleStat", "Stats", 1, popup.OnClickTabStat);
        popup.TogglePotential = Tab(node, "TogglePotential", "Potential", 2, popup.OnClickTabPotential);
        popup.dots = [.. Enumerable.Range(0, 3).Select(i => Dot(node, i))];
        popup.VideoLocked = Lay.Panel(InfoLay.Box(UiKit.Node(node, "VideoLocked", active: false), left + tabWidth - 44f, tabTop - 4f, 40f, 40f), "lock");
        popup.VideoDownloading = InfoLay.Box(UiKit.Node(node, "VideoDownloading", active: false), left, tabTop + 104f, tabWidth, 40f);
        popup.TextVideoProgress = Lay.Caption(UiKit.Label(popup.VideoDownloading, "TextVideoProgress"), 26);
        popup.HelpType = UiKit.Node(node, "HelpType", active: false);
        UiKit.Button(popup.HelpType, "ButtonHelpClose", () => popup.HelpType.SetActive(false));
        InfoLay.Button(UiKit.Button(node, "ButtonHelp", popup.OnClickHelp), "?", left + PAGE_WIDTH - Lay.TAP, top + 160f, Lay.TAP, Lay.TAP, "button_help");
        popup.ButtonUse = InfoLay.Button(UiKit.Button(node, "ButtonUse", popup.OnClickUse), "Use", textX, top + 180f, 240f, 100f, "button_use");
        Sheet.Close(node, popup.OnClickClose);
        popup.BuildReward(node);
        // The pages, one sheet wide, side by side on the pager that clips them.
        popup.Scroll = UiKit.Pager(node, "Scroll", PAGE_WIDTH);
        InfoLay.Box(popup.Scroll.GameObject, left, PAGER_TOP, PAGE_WIDTH, PAGER_HEIGHT).AddComponent<RectClip>();
        var content = popup.Scroll.Content!;
        Placement.Of(content).Size = new Vector2(PAGE_WIDTH, PAGER_HEIGHT);
        popup.views = [.. Enumerable.Range(0, 3).Select(i => Lay.Fill(UiKit.Node(Page(content, i), "View")))];
        popup.PanelVideo = BlockInfoVideo.Build(popup.views[PAGE_VIDEO], canvasBlock);
        popup.PanelStat = BlockInfoStat.Build(popup.views[PAGE_STAT], popup, complete);
        var preview = PopupPreviewPotential.Build(parent, popup, complete);
        popup.PanelPotential = BlockInfoPotential.Build(popup.views[PAGE_POTENTIAL], popup, complete, preview);
        popup.Scroll.UpdateLayout();
        popup.Scroll.OnPageChanged += popup.ShowView;
        popup.ShowView(popup.Scroll.CurrentPage);
        InfoLay.Help(popup.HelpType, 800f);
        popup.Downloader = BuildDownloader(parent);
        return popup;

        static OnOffToggle Tab(GameObject node, string name, string caption, int i, Action onClick)
        {
            var tab = OnOffButton(node, name, onClick);
            InfoLay.Button(tab.GameObject, caption, left + (i * (tabWidth + 20f)), tabTop, tabWidth, 100f, "tab");
            return tab;
        }

        static OnOffToggle Dot(GameObject node, int i)
        {
            var dot = UiKit.Node(node, "Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Lay.Panel(InfoLay.Box(dot, (1080f / 2f) - 50f + (i * 40f), tabTop + 104f, 20f, 20f), "dot");
            return dot.AddComponent<OnOffToggle>();
        }
    }

    /// <summary>A page of the pager: the pager sets its place beside the others; it is as large as the pager.</summary>
    private static GameObject Page(GameObject content, int i)
    {
        var page = UiKit.Node(content, "Page" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Placement.Of(page).Size = new Vector2(PAGE_WIDTH, PAGER_HEIGHT);
        return page;
    }

    /// <summary>A button with an on and an off look, its two children, each drawn over the whole button.</summary>
    internal static OnOffToggle OnOffButton(GameObject node, string name, Action onClick)
    {
        var tab = UiKit.Button(node, name, onClick).AddComponent<OnOffToggle>();
        tab.OnPicture = Lay.Panel(Lay.Fill(UiKit.Node(tab.GameObject, "On", active: false)), "button_on");
        tab.OffPicture = Lay.Panel(Lay.Fill(UiKit.Node(tab.GameObject, "Off")), "button_off");
        return tab;
    }

    private static BlockVideoDownloader BuildDownloader(GameObject parent)
    {
        // A box over a shade: the size and the bar, then OK and cancel, or close once the download runs.
        var node = Lay.Popup(UiKit.Node(parent, "VideoDownloader", active: false), ORDER + 20, 800f);
        var downloader = node.AddComponent<BlockVideoDownloader>();
        downloader.TextFileSize = UiKit.Label(node, "TextFileSize");
        Lay.Tall(Lay.Fitted(downloader.TextFileSize, 700f, 80f).GameObject, 80f);
        downloader.DownloadProgress = UiKit.Slider(node, "DownloadProgress");
        Lay.Panel(Lay.Tall(downloader.DownloadProgress.GameObject, 40f), "bar");
        downloader.DownloadProgress.Interactable = false;
        downloader.ButtonOk = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonOk", downloader.StartDownloadVideo), "button_ok"), "OK");
        downloader.ButtonCancel = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonCancel", downloader.CancelDownload), "button"), "Cancel");
        downloader.ButtonClose = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", downloader.CancelDownload), "button"), "Close");
        return downloader;
    }
}
