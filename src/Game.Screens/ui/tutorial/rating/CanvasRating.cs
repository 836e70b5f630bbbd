/*
 * Asks the player for a store review and judges the answer by the time spent outside the app.
 * OpenPopup fills the prompt from a ReviewData row and activates it; OnClickYes notes the time and
 * opens the store link. When the app resumes, OnApplicationPause measures the absence and
 * CheckDelay decides whether to keep asking, thank the player or also send the reviewed setting.
 * Both No and Close end in OnEscape, which hides the popup and hands control back through the
 * callback given at opening.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Tutorial.Rating;

/// <summary>
/// The review prompt: sends the player to the store's review page and, by how long the player stayed
/// away, thanks them and marks the account as reviewed.
/// </summary>
public class CanvasRating : PopupBase
{
    public Text? Title;
    public Text? Desc;
    public GameObject[] Characters = [];
    public GameObject? CharacterRoot;
    public GameObject? Ask;
    public GameObject? Complete;
    public Action? closeCallback;
    /// <summary>
    /// Set by OnClickYes and meaningful only while isClickOk is true.
    /// </summary>
    public DateTime openTime;
    public bool isClickOk;
    /// <summary>
    /// A forced opening ignores User.Reviewed and also measures the time away when the row has
    /// RequestStoreReview set.
    /// </summary>
    public bool isForce;
    public ReviewData? reviewData;

    public const int CHARACTER_COUNT = 3;

    /// <summary>Above the settings popup, which stays open beneath the prompt it asks for.</summary>
    public const int ORDER = UiKit.POPUP_ORDER + 20;

    public static CanvasRating Build(GameObject parent)
    {
        var node = Lay.Popup(UiKit.Node(parent, "CanvasRating", active: false), ORDER, 900f, 24f);
        var popup = node.AddComponent<CanvasRating>();
        popup.Title = Lay.Line(UiKit.Label(node, "Title"), 52);
        popup.Desc = Lay.Line(UiKit.Label(node, "Desc"), 36);
        // One character picture shows at a time, each filling the row.
        popup.CharacterRoot = Lay.Tall(UiKit.Node(node, "CharacterRoot"), 320f);
        popup.Characters = [.. Enumerable.Range(0, CHARACTER_COUNT).Select(i =>
            Lay.Size(UiKit.Picture(popup.CharacterRoot, "Character" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).GameObject, 320f, 320f))];
        popup.Ask = Lay.Tall(UiKit.Node(node, "Ask"), Lay.TAP);
        Lay.Spread(popup.Ask, 24f);
        Lay.Named(Lay.Button(UiKit.Button(popup.Ask, "ButtonYes", popup.OnClickYes), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(popup.Ask, "ButtonNo", popup.OnClickNo), "button_cancel"), "BTN_CANCEL");
        popup.Complete = Lay.Tall(UiKit.Node(node, "Complete", active: false), Lay.TAP);
        Lay.Caption(UiKit.Label(popup.Complete, "Thanks", UiText.Get("TXT_REVIEW_THANKS")));
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close"), "BTN_CLOSE");
        return popup;
    }

    /// <summary>
    /// When the account has already reviewed (and the opening is not forced) or the row is missing,
    /// the callback runs at once, so the caller's flow continues without a popup.
    /// </summary>
    public void OpenPopup(int guideId, Action? closeCallback, bool isForce)
    {
        Log.Write("CanvasRating Open GuideId: " + guideId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (User.Reviewed && !isForce)
        {
            closeCallback?.Invoke();
            return;
        }
        try
        {
            reviewData = DBWrapper.GetReview(guideId);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasRating :: " + e.Message);
            closeCallback?.Invoke();
            return;
        }
        this.isForce = isForce;
        // CheckDelay may have left the thanks showing and the question hidden at the last opening,
        // so both are reset here and below.
        Complete?.SetActive(false);
        this.closeCallback = closeCallback;
        Title!.Value = UiText.Get(reviewData.TitleText);
        Desc!.Value = UiText.Get(reviewData.DescText);
        CharacterRoot?.SetActive(true);
        for (var i = 0; i < Characters.Length; i++)
        {
            // The row's number is an index: 1 shows only Character1, and a number outside 0 to 2
            // shows no character.
            Characters[i].SetActive(i == reviewData.CharacterImage1);
        }
        Ask?.SetActive(true);
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CameraPlacement.ToCamera(GameObject);
        // Drops a Yes tap left from an earlier opening, so a later resume is not measured against
        // its old openTime.
        isClickOk = false;
    }

    public void OnClickYes()
    {
        isClickOk = true;
        // Taken before the link opens, so the measured time covers the whole visit.
        openTime = Clock.Now;
        Application.OpenURL(RemoteConfig.GetMarketReviewLink());
    }

    public void OnClickNo() => OnClickClose();

    public override void OnClickClose() => OnEscape();

    public override void OnEscape()
    {
        GameObject.SetActive(false);
        // The callback is cleared before it runs: a second close cannot call it again, and a
        // callback that reopens this popup keeps the new one it passes in.
        var then = closeCallback;
        closeCallback = null;
        then?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Only a resume after a Yes tap is measured; an unforced row with RequestStoreReview skips
        // the measuring, so the question stays.
        if (paused || !isClickOk || (reviewData is { RequestStoreReview: true } && !isForce))
        {
            return;
        }
        // One tap is measured once; later resumes are ignored until Yes is tapped again.
        isClickOk = false;
        CheckDelay((Clock.Now - openTime).TotalSeconds);
    }

    /// <summary>Back from the store: a short stay keeps the question; a longer one thanks; a long one also marks the account.</summary>
    public void CheckDelay(double seconds)
    {
        // Reaching a limit exactly counts. With limits of, say, 5 and 20 seconds, 3 changes
        // nothing, 5 shows the thanks, and 20 shows them and sends the setting.
        if (seconds < DBWrapper.GetConstIntData("ReviewDelayPopupTime"))
        {
            return;
        }
        Ask?.SetActive(false);
        Complete?.SetActive(true);
        if (seconds >= DBWrapper.GetConstIntData("ReviewDelayConfirmTime"))
        {
            SendSettingSet();
        }
    }

    /// <summary>
    /// The request carries the player's current settings along with the reviewed flag; ReviewTaken
    /// runs only from the answer's callback, not on sending.
    /// </summary>
    public void SendSettingSet()
    {
        var request = new RequestSetting
        {
            language = Util.LanguageToString(User.Language),
            photonserver = Regions.IntToRegion(Regions.RegionToInt(User.Region)).ToString().ToLowerInvariant(),
            optout = User.OptOut ? "Y" : "N",
            reviewed = true,
            push = User.Push,
            nightpush = User.NightPush,
        };
        NetworkManager.Instance?.SettingSet(request, _ => AccountSettings.ReviewTaken());
    }
}
