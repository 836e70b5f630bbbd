/*
 * Assembles the block information popup together with the completion, preview and download popups
 * it works with. The public Build runs once and returns the popup hidden; its steps are ordered so
 * that each page receives objects that already exist, and the pager is connected last, when views
 * and panels are in place. The tabs, dots and views each count three, one per page. OnOffButton
 * and BuildDownloader are helpers for the parts with their own child nodes.
 */
using Engine;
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
    /// <summary>
    /// The base for this popup's layers: the popup sits at POPUP_ORDER + 10, and the video
    /// downloader at ORDER + 20, which is POPUP_ORDER + 30.
    /// </summary>
    public const int ORDER = UiKit.POPUP_ORDER + 10;

    private const float PAGE_WIDTH = 1080f;

    public static CanvasBlockInfo Build(GameObject parent, CanvasBlock canvasBlock)
    {
        // Built first because the stat page, the potential preview and the potential page all take
        // it as an argument.
        var complete = CanvasComplete.Build(parent);
        var node = UiKit.Layer(UiKit.Node(parent, "BlockInfo", active: false), ORDER);
        var popup = node.AddComponent<CanvasBlockInfo>();
        popup.CanvasBlock = canvasBlock;
        UiKit.FullScreen(node, "Shade");
        popup.Slot = UIBlockSlot.Build(node, "Slot");
        popup.Name = UiKit.Label(node, "Name");
        popup.Keyword = UiKit.Label(node, "Keyword");
        popup.Grade = UiKit.Label(node, "Grade");
        popup.Type = UiKit.Label(node, "Type");
        popup.ToggleVideo = OnOffButton(node, "ToggleVideo", popup.OnClickTabVideo);
        popup.ToggleStat = OnOffButton(node, "ToggleStat", popup.OnClickTabStat);
        popup.TogglePotential = OnOffButton(node, "TogglePotential", popup.OnClickTabPotential);
        // One dot per page, named Dot0 to Dot2; the invariant culture keeps the node names the
        // same under every device language.
        popup.dots = [.. Enumerable.Range(0, 3).Select(i => UiKit.Node(node, "Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<OnOffToggle>())];
        popup.VideoLocked = UiKit.Node(node, "VideoLocked", active: false);
        popup.VideoDownloading = UiKit.Node(node, "VideoDownloading", active: false);
        popup.TextVideoProgress = UiKit.Label(popup.VideoDownloading, "TextVideoProgress");
        popup.HelpType = UiKit.Node(node, "HelpType", active: false);
        UiKit.Button(popup.HelpType, "ButtonHelpClose", () => popup.HelpType.SetActive(false));
        UiKit.Button(node, "ButtonHelp", popup.OnClickHelp);
        popup.ButtonUse = UiKit.Button(node, "ButtonUse", popup.OnClickUse);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        popup.BuildReward(node);
        popup.Scroll = UiKit.Pager(node, "Scroll", PAGE_WIDTH);
        var content = popup.Scroll.Content!;
        // Each page is an outer node, Page0 to Page2, with a View inside it. The array holds the
        // inner views, so the PAGE_ constants used below must stay within 0 to 2 and match the
        // pager's page order.
        popup.views = [.. Enumerable.Range(0, 3).Select(i => UiKit.Node(UiKit.Node(content, "Page" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), "View"))];
        popup.PanelVideo = BlockInfoVideo.Build(popup.views[PAGE_VIDEO], canvasBlock);
        popup.PanelStat = BlockInfoStat.Build(popup.views[PAGE_STAT], popup, complete);
        // The preview hangs from the parent, beside this popup and not inside it, and must exist
        // before the potential page that receives it.
        var preview = PopupPreviewPotential.Build(parent, popup, complete);
        popup.PanelPotential = BlockInfoPotential.Build(popup.views[PAGE_POTENTIAL], popup, complete, preview);
        // The pages are laid out before the pager's current page is read and its changes are
        // listened to.
        popup.Scroll.UpdateLayout();
        popup.Scroll.OnPageChanged += popup.ShowView;
        // Subscribing does not report the page already current, so ShowView is called once by hand
        // to bring the views in line with it.
        popup.ShowView(popup.Scroll.CurrentPage);
        popup.Downloader = BuildDownloader(parent);
        return popup;
    }

    /// <summary>A button with an on and an off look, its two children.</summary>
    internal static OnOffToggle OnOffButton(GameObject node, string name, Action onClick)
    {
        var tab = UiKit.Button(node, name, onClick).AddComponent<OnOffToggle>();
        // The new button starts with its off look: On is hidden and Off is visible until the
        // toggle is first switched.
        tab.OnPicture = UiKit.Node(tab.GameObject, "On", active: false);
        tab.OffPicture = UiKit.Node(tab.GameObject, "Off");
        return tab;
    }

    private static BlockVideoDownloader BuildDownloader(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "VideoDownloader", active: false), ORDER + 20);
        var downloader = node.AddComponent<BlockVideoDownloader>();
        UiKit.FullScreen(node, "Shade");
        downloader.TextFileSize = UiKit.Label(node, "TextFileSize");
        downloader.DownloadProgress = UiKit.Slider(node, "DownloadProgress");
        downloader.ButtonOk = UiKit.Button(node, "ButtonOk", downloader.StartDownloadVideo);
        // Cancel and close share one handler, so leaving by either button goes through
        // CancelDownload.
        downloader.ButtonCancel = UiKit.Button(node, "ButtonCancel", downloader.CancelDownload);
        downloader.ButtonClose = UiKit.Button(node, "ButtonClose", downloader.CancelDownload);
        return downloader;
    }
}
