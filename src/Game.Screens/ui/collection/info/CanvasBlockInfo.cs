using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Collection.Complete;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Info;

/// <summary>
/// The popup that describes one block and raises it: a header card and three pages on a pager, the video,
/// the stats with the class up, and the potential.
/// </summary>
public partial class CanvasBlockInfo : PopupBase
{
    public const int PAGE_VIDEO = 0;
    public const int PAGE_STAT = 1;
    public const int PAGE_POTENTIAL = 2;

    public static readonly Color[] ColorGrade =
    [
        new(0.85f, 0.85f, 0.85f, 1f), new(0.3f, 0.6f, 1f, 1f), new(0.7f, 0.35f, 1f, 1f), new(1f, 0.75f, 0.2f, 1f),
    ];

    public CanvasBlock CanvasBlock = null!;
    public ScrollSnap Scroll = null!;
    public UIBlockSlot Slot = null!;
    public new Text Name = null!;
    public Text Keyword = null!, Grade = null!, Type = null!;
    public OnOffToggle ToggleVideo = null!, ToggleStat = null!, TogglePotential = null!;
    public OnOffToggle[] dots = [];
    public GameObject VideoLocked = null!, VideoDownloading = null!;
    public Text TextVideoProgress = null!;
    public BlockVideoDownloader Downloader = null!;
    public BlockInfoVideo PanelVideo = null!;
    public BlockInfoStat PanelStat = null!;
    public BlockInfoPotential PanelPotential = null!;
    public GameObject HelpType = null!;

    /// <summary>The header's use button, for owned blocks only.</summary>
    public GameObject ButtonUse = null!;

    public int id;
    public BoardBlockData blockData = null!;
    public readonly List<int> idList = [];
    public ulong totalSizeToDownload;
    public int scrollIndex;
    public bool isButtonClicked;

    private FileManager? hooked;

    // Each page's view: only the current page's is shown, so pages off the pager neither take taps nor draw.
    internal GameObject[] views = [];

    public void Show(int id)
    {
        this.id = id;
        totalSizeToDownload = 0;
        blockData = DBWrapper.GetBlockData(id);
        var (classs, potential) = Stats.BlockStatRows.ClassAndPotential(id);
        Slot.SetData(id, classs, potential, blockData);
        Name.Value = DBWrapper.GetUITextData(blockData.Name);
        Keyword.Value = DBWrapper.GetUITextData(blockData.Keyword);
        Grade.Value = DBWrapper.GetUITextData(DBWrapper.GetBlockGradeData(blockData.Grade).Name);
        Type.Value = DBWrapper.GetUITextData(blockData.Type);
        var colour = ColorGrade[Math.Clamp(blockData.Grade - 1, 0, ColorGrade.Length - 1)];
        Name.Color = colour;
        Grade.Color = colour;
        ShowStat();
        ShowPotential();
        ButtonUse.SetActive(User.GetBlock(id) is not null);
        ShowReward();
        Downloader.GameObject.SetActive(false);
        VideoDownloading.SetActive(FileManager.Instance?.VideoDownloading ?? false);
        VideoLocked.SetActive(!VideoExist());
        if (VideoLocked.ActiveSelf || PanelStat.ClassUpShown)
        {
            PanelVideo.SetDefault(id);
        }
        GameObject.SetActive(true);
    }

    /// <summary>A tab change: the page is chosen a frame later, once the pages are filled.</summary>
    public void ShowVideoOrStat()
    {
        isButtonClicked = true;
        StartCoroutine(CoShow());
    }

    public System.Collections.IEnumerator CoShow()
    {
        yield return null;
        if (PanelPotential.UpShown)
        {
            Scroll.ChangePage(PAGE_POTENTIAL);
            ShowPotential();
        }
        else if (VideoLocked.ActiveSelf || PanelStat.ClassUpShown)
        {
            Scroll.ChangePage(PAGE_STAT);
            ShowStat();
        }
        else
        {
            Scroll.ChangePage(PAGE_VIDEO);
            ShowVideo();
        }
    }

    public void ShowVideo()
    {
        if (VideoLocked.ActiveSelf)
        {
            Scroll.ChangePage(PAGE_STAT);
            Downloader.Show();
            Light(PAGE_STAT);
            return;
        }
        Scroll.ChangePage(PAGE_VIDEO);
        Light(PAGE_VIDEO);
        PanelVideo.Show(id);
    }

    public void ShowStat()
    {
        Light(PAGE_STAT);
        PanelStat.Show(id);
    }

    public void ShowPotential()
    {
        Light(PAGE_POTENTIAL);
        PanelPotential.Show(id);
    }

    private void Light(int page)
    {
        ToggleVideo.OnOff(page == PAGE_VIDEO);
        ToggleStat.OnOff(page == PAGE_STAT);
        TogglePotential.OnOff(page == PAGE_POTENTIAL);
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].OnOff(i == page);
        }
    }

    public void OnClickTabVideo()
    {
        isButtonClicked = true;
        ShowVideo();
    }

    public void OnClickTabStat()
    {
        isButtonClicked = true;
        Scroll.ChangePage(PAGE_STAT);
        ShowStat();
    }

    public void OnClickTabPotential()
    {
        isButtonClicked = true;
        Scroll.ChangePage(PAGE_POTENTIAL);
        ShowPotential();
    }

    /// <summary>After every snap. A swipe onto a locked video page turns back and offers the download.</summary>
    public void OnChangeScroll()
    {
        var page = Scroll.CurrentPage;
        if (page == PAGE_VIDEO && VideoLocked.ActiveSelf)
        {
            PressButton(true);
            Scroll.ChangePage(PAGE_STAT);
            Light(PAGE_STAT);
            Downloader.Show();
            PressButton(false);
        }
        else if (isButtonClicked)
        {
            scrollIndex = page;
            isButtonClicked = false;
        }
        else if (page != scrollIndex)
        {
            scrollIndex = page;
            switch (page)
            {
                case PAGE_VIDEO:
                    ShowVideo();
                    break;
                case PAGE_STAT:
                    ShowStat();
                    break;
                default:
                    ShowPotential();
                    break;
            }
        }
    }

    /// <summary>A held button of the stat page keeps the pages from being swiped.</summary>
    public void PressButton(bool value) => Scroll.Enabled = !value;

    public void OnClickUse()
    {
        OnClickClose();
        CanvasBlock.ShowUse(id);
    }

    public void OnClickHelp() => HelpType.SetActive(true);

    public bool VideoExist()
    {
        idList.Clear();
        Downloader.ClearPriorDownloadName();
        var files = FileManager.Instance;
        foreach (var video in BlockVideos.Ids(blockData))
        {
            var data = DBWrapper.GetVideoData(video);
            if (files is not null && files.FileExists(VideoHandler.FolderName + "/" + data.Source))
            {
                continue;
            }
            idList.Add(video);
            totalSizeToDownload += BlockVideos.Bytes(data.FileSize);
            Downloader.SetPriorDownloadName(video);
        }
        return idList.Count == 0;
    }

    public void OnDownloadStarted() => VideoDownloading.SetActive(true);

    public void ProgressUpdated()
    {
        if (FileManager.Instance is not { } files)
        {
            return;
        }
        ulong received = 0;
        var complete = true;
        foreach (var video in idList)
        {
            received += files.downloadingDict.GetValueOrDefault(video);
            complete &= files.downloadCompleteDict.GetValueOrDefault(video);
        }
        TextVideoProgress.Value = BlockVideos.Percent(received, totalSizeToDownload) is { } percent
            ? percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%"
            : DBWrapper.GetUITextData("TXT_BLOCK_VIDEO_WAITING");
        if (complete)
        {
            VideoLocked.SetActive(false);
            Downloader.OnDownloadProgress = null;
            VideoDownloading.SetActive(false);
        }
    }

    public void DownloadCompleted()
    {
        VideoLocked.SetActive(false);
        StartCoroutine(HideDownloaderLater());
    }

    private System.Collections.IEnumerator HideDownloaderLater()
    {
        yield return Wait.Seconds(1f);
        ButtonUse.SetActive(User.GetBlock(id) is not null);
        Downloader.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Scroll.OnPageChanged += OnPage;
        Downloader.OnDownloadStarted = OnDownloadStarted;
        Downloader.OnDownloadProgress = ProgressUpdated;
        hooked = FileManager.Instance;
        if (hooked is not null)
        {
            hooked.OnDownloadVideoCompleted += DownloadCompleted;
            hooked.OnDownloadVideoProgress += Downloader.DownloadVideoProgress;
            hooked.OnDownloadVideoUpdated += Downloader.DownloadVideoUpdated;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Scroll.OnPageChanged -= OnPage;
        Downloader.OnDownloadStarted = null;
        Downloader.OnDownloadProgress = null;
        if (hooked is not null)
        {
            hooked.OnDownloadVideoCompleted -= DownloadCompleted;
            hooked.OnDownloadVideoProgress -= Downloader.DownloadVideoProgress;
            hooked.OnDownloadVideoUpdated -= Downloader.DownloadVideoUpdated;
            hooked = null;
        }
    }

    private void OnPage(int page) => OnChangeScroll();

    private void ShowView(int page)
    {
        for (var i = 0; i < views.Length; i++)
        {
            views[i].SetActive(i == page);
        }
    }
}
