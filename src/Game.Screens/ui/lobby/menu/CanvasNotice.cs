/*
 * Shows the announced notices as a paged popup and remembers the player's wish not to see them
 * again today. Show refills the list through Check, then opens page 0 or passes control on through
 * the callback. The arrows move index through the same list, and ShowPage redraws the popup for
 * it. Closing by button or by escape ends in OnEscape, which runs the callback, so a caller can
 * chain its next step after the notices.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.SideRail;

namespace Game.Ui.Lobby.Menu;

/// <summary>
/// The notice pages announced through remote configuration, one page per entry that applies now, with a
/// link and a "not again today" tick that keeps the automatic opening away for a day.
/// </summary>
public class CanvasNotice : PopupBase
{
    public SideButtons? SideButtons;
    public Animator Ani = null!;
    public Image Image = null!;
    public Text Text = null!;
    public Text Page = null!;
    public OnOffToggle Close = null!;
    public OnOffToggle Checker = null!;
    /// <summary>
    /// Zero-based position in list; the page label shows it plus one.
    /// </summary>
    public int index;
    public List<RCDataUnit> list = [];
    /// <summary>
    /// The caller's next step, held while the popup is open and cleared by OnEscape before it runs.
    /// </summary>
    public Action? callback;

    public static CanvasNotice Build(GameObject parent)
    {
        var node = Lay.Popup(UiKit.Node(parent, "Notice", active: false), UiKit.POPUP_ORDER, 900f, 20f);
        var notice = node.AddComponent<CanvasNotice>();
        notice.Ani = node.AddComponent<Animator>();
        notice.Image = UiKit.Picture(node, "Image");
        Lay.Tall(notice.Image.GameObject, 640f);
        // The link button fills the picture, so a tap anywhere on the image opens the page's link.
        Lay.Fill(UiKit.Button(notice.Image.GameObject, "ButtonLink", notice.OnClickLink));
        notice.Text = Lay.Line(UiKit.Label(node, "Text"), 34);
        notice.Page = Lay.Line(UiKit.Label(node, "Page"), 34);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonPrev", notice.OnClickPrev), "button_prev"), "BTN_PREV");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonNext", notice.OnClickNext), "button_next"), "BTN_NEXT");
        notice.Checker = Toggle(Lay.Named(Lay.Button(UiKit.Button(node, "ButtonNotShowAgain", notice.OnClickNotShowAgain), "button_check"), "BTN_NOTICE_HIDE_TODAY"));
        notice.Close = Toggle(Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", notice.OnClickClose), "button_close"), "BTN_CLOSE"));
        return notice;
    }

    private static OnOffToggle Toggle(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }

    /// <summary>Opens the first page when forced or due; otherwise, or with nothing to show, runs <paramref name="callback"/>.</summary>
    public virtual void Show(bool force, Action? callback)
    {
        // An unforced opening ends here when the tutorial check returns true, before the list or
        // the callback is touched. A missing login manager or tutorial counts as false.
        if (!force && (LoginManager.Instance?.tutorial?.CheckTutorial() ?? false))
        {
            return;
        }
        this.callback = callback;
        Check();
        if (list.Count > 0)
        {
            // Forcing skips the day's tick but not the list check: an empty list never reaches
            // this point.
            if (force || Available())
            {
                ShowPage(0);
            }
            else
            {
                callback?.Invoke();
            }
            return;
        }
        callback?.Invoke();
        GameObject.SetActive(false);
        if (force)
        {
            MessageManager.Instance?.ShowInfo(DBWrapper.GetUITextData("TITLE_NOTICE"), DBWrapper.GetUITextData("TXT_NOTICE_EMPTY"), null, null);
        }
    }

    /// <summary>Keeps the notices of the account's language that apply now.</summary>
    public virtual void Check()
    {
        var notice = RemoteConfig.GetNotice(NetworkManager.ServerType);
        // No configured notice gives an empty list rather than null, so callers can use Count
        // directly. Otherwise the entries for the user's language are filtered by the current time
        // and battle rank.
        list = notice is null ? [] : NoticeRules.Filter(NoticeRules.Unit(notice, User.Language), Clock.Now, User.battleinfo.rank);
    }

    public bool Available() => NoticeRules.Available(list, Prefs.GetDateTime(PrefsType.NOTICE), Clock.Now);

    protected override void OnEnable()
    {
        base.OnEnable();
        // The tick mirrors the stored choice, so a popup forced open while the notices are kept
        // away shows it already set. Show fills the list before activating the node, which this
        // check needs.
        Checker.OnOff(!Available());
    }

    /// <summary>
    /// Expects a page from 0 to list.Count - 1. The close button's on state marks the last page:
    /// with 3 notices it is on only at page 2.
    /// </summary>
    private void ShowPage(int page)
    {
        Close.OnOff(page == list.Count - 1);
        GameObject.SetActive(true);
        index = page;
        // Cleared first so the previous page's picture does not stay up while the new one loads,
        // or when the image name is not accepted as a plain file name and nothing is loaded.
        Image.Sprite = null;
        if (SafeLink.PlainFileName(list[page].image) is { } file)
        {
            SpriteLoader.Instance?.SetNoticeAsync(file, Image);
        }
        Page.Value = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + list.Count.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(Pop());
    }

    private IEnumerator Pop()
    {
        // Waits a frame after the page is activated before the pop animation is triggered.
        yield return null;
        Ani.SetTrigger("pop");
    }

    public void OnClickPrev()
    {
        if (index > 0)
        {
            // The cap covers a list that has become shorter than the index: index 4 with 2 entries
            // gives page 1, the last one. Normally it just steps back, from 2 to 1.
            ShowPage(Math.Min(index, list.Count) - 1);
        }
    }

    public void OnClickNext()
    {
        // On the last page nothing happens; the pages do not wrap round.
        if (index < list.Count - 1)
        {
            ShowPage(Math.Max(index + 1, 0));
        }
    }

    public void OnClickLink()
    {
        if (index < list.Count && list[index].url.Length > 0)
        {
            SafeLink.Open(list[index].url, RemoteConfig.GetMarketReviewLink());
        }
    }

    public void OnClickNotShowAgain()
    {
        // The tick is flipped first and its new state decides: on stores the current time for
        // Available to compare with, off deletes it so the notices become due again. Both ways are
        // saved at once.
        Checker.OnOff(!Checker.on);
        if (Checker.on)
        {
            Prefs.SetDateTime(PrefsType.NOTICE, Clock.Now);
        }
        else
        {
            Prefs.Delete(PrefsType.NOTICE);
        }
        Prefs.Save();
    }

    /// <summary>
    /// Sent through OnEscape so the close button also runs the pending callback.
    /// </summary>
    public override void OnClickClose() => OnEscape();

    public override void OnEscape()
    {
        // The callback is taken and cleared before it runs, so a second close does not repeat it,
        // and a callback that opens the notices again can set a new one without losing it. The
        // popup's own closing comes first, so the next step starts after it.
        var then = callback;
        callback = null;
        base.OnEscape();
        then?.Invoke();
    }
}
