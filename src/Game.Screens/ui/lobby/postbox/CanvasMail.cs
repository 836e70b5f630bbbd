using System.Globalization;
using Engine;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Postbox;

/// <summary>
/// The post box: the account's mails as the local mailbox holds them, newest first, topped up from the server
/// with the mails above the newest held key; mails are received one by one or all at once, and received ones
/// can be deleted.
/// </summary>
public class CanvasMail : PopupBase
{
    public CanvasReward CanvasReward = null!;
    public ScrollRect Scroll = null!;
    public GameObject ListTransform = null!;
    public GameObject ListRect = null!;
    public GameObject Slot = null!;
    public GameObject Empty = null!;
    public Button ButtonDelete = null!;
    public OnOffToggle ButtonAccept = null!;
    public bool newBlock;

    private TemplateList<MailSlot> slots = null!;
    private MailReceiveAll? receiving;

    /// <summary>The band at the panel's foot that holds the two buttons, and their centres' height on the screen.</summary>
    private const float FOOT_BUTTONS = 160f, FOOT_Y = Sheet.FOOT + 80f;

    public static CanvasMail Build(GameObject parent, CanvasReward reward)
    {
        var node = Sheet.Build(UiKit.Node(parent, "Mail", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasMail>();
        popup.CanvasReward = reward;
        // The list runs down from under the close button; the two buttons stand at the foot, clear of the rows.
        popup.Scroll = Lay.Scroll(node, "Scroll", spacing: 10f);
        Sheet.Inner(popup.Scroll.GameObject, FOOT_BUTTONS);
        popup.ListTransform = popup.Scroll.Content!;
        popup.ListRect = popup.ListTransform;
        popup.Slot = MailSlot.BuildTemplate(node);
        popup.slots = new TemplateList<MailSlot>(popup.Slot, popup.ListTransform, MailSlot.Wire);
        popup.Empty = Lay.Fitted(UiKit.Label(node, "Empty", active: false), 800f, 60f, 40).GameObject;
        popup.ButtonDelete = Lay.Named(Lay.Panel(Lay.At(UiKit.Button(node, "ButtonDelete", popup.OnClickDeleteAll), 0.5f, 0f, -230f, FOOT_Y, 400f, Lay.TAP), "button_delete"), "Delete received").GetComponent<Button>()!;
        var accept = Lay.At(UiKit.Button(node, "ButtonAccept", popup.OnClickGetAll), 0.5f, 0f, 230f, FOOT_Y, 400f, Lay.TAP);
        popup.ButtonAccept = accept.AddComponent<OnOffToggle>();
        popup.ButtonAccept.OnPicture = Lay.Panel(Lay.Fill(UiKit.Node(accept, "On")), "button_accept_on");
        popup.ButtonAccept.OffPicture = Lay.Panel(Lay.Fill(UiKit.Node(accept, "Off")), "button_accept_off");
        Lay.Named(accept, "Receive all");
        Sheet.Close(node, popup.OnClickClose);
        return popup;
    }

    /// <summary>The mail slots shown now.</summary>
    public int Rows => slots.Count;

    /// <summary>The slot of a shown row.</summary>
    public MailSlot Row(int index) => slots[index];

    /// <summary>List answers drawn since the popup was made.</summary>
    public int Answers { get; private set; }

    protected override void OnDisable()
    {
        base.OnDisable();
        receiving?.Stop();
        receiving = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupPlace.ToCamera(GameObject);
        slots.Show(0, static (_, _) => { });
        Show(true);
    }

    /// <summary>Asks for the mails newer than the newest one held (all of them for an empty mailbox) and redraws.</summary>
    public void Show(bool resetScroll)
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        void Add(Response? answer)
        {
            Mail.AddMail((answer as ResponsePostBox)?.postbox);
            SetList(Mail.GetMails(), resetScroll);
        }
        if (Mail.GetMails().Length > 0)
        {
            client.PostBoxList(new RequestDefault { number0 = Mail.GetLatestKey() }, Add);
        }
        else
        {
            client.PostBoxListAll(Add);
        }
    }

    public void SetList(NetMail[] mails, bool resetScroll)
    {
        Answers++;
        var sorted = MailRules.Newest(mails);
        slots.Show(sorted.Length, (slot, i) =>
        {
            slot.OnClickGet = OnClickGet;
            slot.SetData(sorted[i]);
        });
        Empty.SetActive(sorted.Length == 0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(ListTransform);
        if (resetScroll)
        {
            Scroll.VerticalNormalizedPosition = 1f;
        }
        ButtonDelete.Interactable = sorted.Any(m => m.receivetime.Length > 0);
        ButtonAccept.OnOff(sorted.Any(m => m.receivetime.Length == 0));
    }

    public void OnClickGet(int mailKey)
    {
        newBlock = false;
        NetworkManager.Instance?.PostBoxOpen(new RequestDefault { number0 = mailKey }, answer =>
        {
            if (answer is ResponsePostBoxOpen opened)
            {
                ProcessResponse(opened, mailKey);
            }
            Show(false);
            Present();
        });
    }

    /// <summary>Opens every pending mail that has not expired, one request at a time, and shows their rewards together.</summary>
    public void OnClickGetAll()
    {
        if (receiving is not null || NetworkManager.Instance is not { } client)
        {
            return;
        }
        newBlock = false;
        receiving = new MailReceiveAll(client, this);
        receiving.Next();
    }

    /// <summary>
    /// The end of a receive-all run: what came is shown and the list redrawn; after a mail that failed, from the
    /// server's whole list, since another phone may have taken mails this one still holds as pending.
    /// </summary>
    internal void EndReceiveAll(MailReceiveAll run, bool failed)
    {
        if (receiving == run)
        {
            receiving = null;
        }
        if (failed && NetworkManager.Instance is { } client)
        {
            client.PostBoxListAll(answer =>
            {
                if (answer is ResponsePostBox { } list)
                {
                    Mail.Change(list.postbox);
                }
                SetList(Mail.GetMails(), false);
            });
        }
        else
        {
            Show(false);
        }
        Present();
    }

    public void OnClickDeleteAll() => NetworkManager.Instance?.PostBoxDeleteAll(answer =>
    {
        Mail.Change((answer as ResponsePostBox)?.postbox ?? []);
        SetList(Mail.GetMails(), true);
    });

    /// <summary>
    /// The answer's rewards into the account and the queue, and its changed mails into the mailbox. The opened
    /// mail counts as received even when the answer leaves it out, so no later pass opens it again.
    /// </summary>
    internal void ProcessResponse(ResponsePostBoxOpen res, int mailKey)
    {
        if (RewardRoutine.ApplyOnce(res, CanvasReward, out var block) && block)
        {
            newBlock = true;
        }
        foreach (var mail in res.postbox)
        {
            Mail.UpdateMail(mail);
        }
        if (Mail.GetMails().FirstOrDefault(m => m.postboxpk == mailKey) is { receivetime.Length: 0 } left)
        {
            left.receivetime = ReceivedNow();
            Mail.UpdateMail(left);
        }
    }

    private void Present() => CanvasReward.Show(RewardRoutine.AfterShowing(newBlock, null));

    private static string ReceivedNow()
    {
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(ServerTime.GetServerTime(), DateTimeKind.Unspecified), Clock.LocalZone);
        return utc.ToString(ServerDateTime.Format, CultureInfo.InvariantCulture);
    }
}
