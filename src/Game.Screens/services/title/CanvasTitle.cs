using Engine;
using Game.Data;
using Game.Ui.Common;

namespace Game.Services.Title;

/// <summary>
/// The title screen: the status line, the progress bar, the version label and the popups the
/// start-up chain opens (update notices, tracking consent, download prompt, maintenance notice).
/// </summary>
public partial class CanvasTitle : Component
{
    public GameObject? Process;
    public Text? ProcessText;
    public GameObject? PopupTxt;
    public Text? TxtText;
    public GameObject? PopupTxtButtonCancel;
    public GameObject? PopupDownload;
    public Text? DownloadSizeText;
    public GameObject? PopupAtt;
    public Slider? Slider;
    public Text? Version;

    private Action? onClickTxt;
    private Action? onClickCancelTxt;
    private Action? onClickDownload;
    private Action? onClickAtt;

    protected override void Start()
    {
        if (Version is not null)
        {
            Version.Value = "VER " + Application.Version;
        }
    }

    /// <summary>The full version label, and the title analytics (the install event once per device).</summary>
    public void ChangeVersion()
    {
        var dataVersion = Util.GetVersionText();
        if (Version is not null)
        {
            Version.Value = "VER " + VersionLetter.FullVersion();
        }
        AFEvent.Send("title", "appver", Application.Version, "dataver", dataVersion);
        if (!Prefs.GetBool(PrefsType.INSTALL))
        {
            Prefs.SetBool(PrefsType.INSTALL, true);
            // Kept at once: a start that ends before the next flush must not report a second install.
            KeyValueStore.Current.Flush();
            AFEvent.Send("install", "appver", Application.Version, "dataver", dataVersion);
        }
    }

    public void ChangeDescription(string text)
    {
        Log.Write(text);
        Process?.SetActive(true);
        if (ProcessText is not null)
        {
            ProcessText.Value = text;
        }
    }

    public void HideDescription() => Process?.SetActive(false);

    public void ShowPopupText(string text, Action? ok) => ShowPopupText(text, ok, null, withCancel: false);

    public void ShowPopupText(string text, Action? ok, Action? cancel) => ShowPopupText(text, ok, cancel, withCancel: true);

    public void OnClickTxt()
    {
        onClickTxt?.Invoke();
        PopupTxt?.SetActive(false);
    }

    public void OnClickTxtCancel()
    {
        onClickCancelTxt?.Invoke();
        PopupTxt?.SetActive(false);
    }

    public void ShowAttPopup(Action ok)
    {
        onClickAtt = ok;
        PopupAtt?.SetActive(true);
    }

    public void OnClickAtt()
    {
        onClickAtt?.Invoke();
        PopupAtt?.SetActive(false);
    }

    public void ShowPopupDownload(string size, Action action)
    {
        onClickDownload = action;
        if (DownloadSizeText is not null)
        {
            DownloadSizeText.Value = size;
        }
        if (PopupDownload is not null)
        {
            EscapeBehaviour.On(PopupDownload, OnClickDownloadCancel);
            PopupDownload.SetActive(true);
        }
    }

    public void OnClickDownloadOk()
    {
        onClickDownload?.Invoke();
        PopupDownload?.SetActive(false);
    }

    /// <summary>Without the data the game cannot run: declining the download ends it.</summary>
    public void OnClickDownloadCancel() => Application.Quit();

    public void SetActiveSlider(bool active) => Slider?.GameObject.SetActive(active);

    public void ChangeProgress(float progress)
    {
        if (Slider is not null)
        {
            Slider.Value = progress;
        }
    }

    private void ShowPopupText(string text, Action? ok, Action? cancel, bool withCancel)
    {
        onClickTxt = ok;
        onClickCancelTxt = cancel;
        if (TxtText is not null)
        {
            TxtText.Value = text;
        }
        PopupTxtButtonCancel?.SetActive(withCancel);
        PopupTxt?.SetActive(true);
    }
}
