using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>The message service: message popups and toasts live under its object.</summary>
public class MessageManager : Component, INotices
{
    /// <summary>The service in use, kept as the notices port, so the floors below hear of a new one at once.</summary>
    public static MessageManager? Instance { get => Notices.Current as MessageManager; set => Notices.Current = value; }

    /// <summary>The slow-link panel; it stays under the service when the messages are cleared.</summary>
    public Ui.Battle.CanvasNetWarning? netwarning;

    /// <summary>While stopped, error popups are not shown (a logout popup waits for its confirmation).</summary>
    public bool IsStopped { get; private set; }

    public void Stop() => IsStopped = true;

    // A tap whose handler fails anywhere in the game ends here once: the player hears of it and the screen stays usable.
    protected override void OnEnable() => Engine.UI.EventSystem.HandlerFailed += ShowTapFailed;

    protected override void OnDisable() => Engine.UI.EventSystem.HandlerFailed -= ShowTapFailed;

    private void ShowTapFailed(Exception e) =>
        ShowError(string.Format(System.Globalization.CultureInfo.InvariantCulture, BuiltIn("TXT_CLIENT_ERROR"), e.GetType().Name), null);

    public void Resume() => IsStopped = false;

    /// <summary>
    /// An information popup with one button that does not close on a touch outside it; the button
    /// (or the back key, through the popup back stack) closes it and then runs ok. Nothing while stopped.
    /// </summary>
    public virtual Popup? ShowError(string text, Action? ok) => Error(text, popup => popup.ShowError(text, ok));

    /// <summary>A two-button error popup that a touch outside does not close. Nothing while stopped.</summary>
    public virtual Popup? ShowError(string text, Action? ok, Action? no) => Error(text, popup => popup.ShowError(text, ok, no));

    /// <summary>An information popup with one button, closable by a touch outside.</summary>
    public virtual Popup ShowInfo(string text) => Info(popup => popup.ShowError(text));

    /// <summary>An information popup with its own title, closable by a touch outside.</summary>
    public virtual Popup ShowInfo(string title, string text)
    {
        var popup = ShowInfo(text);
        popup.SetTitle(title);
        return popup;
    }

    /// <summary>An information popup whose one button runs action, closable by a touch outside.</summary>
    public virtual Popup ShowInfo(string text, Action? action) => Info(popup => popup.ShowError(text, action));

    /// <summary>A confirmation with a confirm and a cancel choice, closable by a touch outside.</summary>
    public virtual Popup ShowInfo(string text, Action? ok, Action? no) => Info(popup => popup.ShowError(text, ok, no));

    private Popup? Error(string text, Action<Popup> fill)
    {
        if (IsStopped)
        {
            Log.Write("MessageManager :: stopped, not shown: " + text);
            return null;
        }
        return Box("MessagePopup", closeOnOutsideTouch: false, fill);
    }

    private Popup Info(Action<Popup> fill) => Box("InfoPopup", closeOnOutsideTouch: true, fill);

    private Popup Box(string name, bool closeOnOutsideTouch, Action<Popup> fill)
    {
        var holder = new GameObject(name);
        holder.SetParent(GameObject);
        var popup = Popup.Build<Popup>(holder, closeOnOutsideTouch);
        fill(popup);
        return popup;
    }

    /// <summary>A confirmation with its own title.</summary>
    public virtual Popup ShowInfo(string title, string text, Action? ok, Action? no)
    {
        var popup = ShowInfo(text, ok, no);
        popup.SetTitle(title);
        return popup;
    }

    /// <summary>Asks whether to pay a price; the popup is made for the question and destroyed when answered.</summary>
    public virtual Commerce.Confirm.PopupPrice ShowPopupPrice(string text, Item price, Action? ok, Action? no)
    {
        var popup = Commerce.Confirm.PopupPrice.Build(GameObject);
        popup.Show(text, price, ok, no);
        return popup;
    }

    /// <summary>Whether spending gems is asked about, or silenced for a day by the player.</summary>
    public static bool PopupUseGemAvailable() => Commerce.Confirm.PopupUseGem.Available();

    /// <summary>Asks whether to spend gems; within a day of a silenced confirmation onConfirm runs at once, with no popup.</summary>
    public virtual Commerce.Confirm.PopupUseGem? ShowUseGemPopup(string cost, string textId, Action? onConfirm)
    {
        if (!PopupUseGemAvailable())
        {
            onConfirm?.Invoke();
            return null;
        }
        var popup = Commerce.Confirm.PopupUseGem.Build(GameObject);
        popup.Show(cost, textId, onConfirm);
        return popup;
    }

    private Popup? quitBox;

    /// <summary>
    /// True while the quit question is open. It is the box itself that counts, so a scene change that
    /// destroys the box unanswered cannot leave the question marked open for the rest of the run.
    /// </summary>
    public bool IsShowQuit => quitBox is { IsAlive: true, IsOpen: true };

    /// <summary>The back key on an empty stack: asks whether to quit, in the title and lobby only, once at a time.</summary>
    public virtual void ShowQuit()
    {
        var scene = SceneManager.ActiveSceneIndex;
        if (IsShowQuit || (scene != (int)SceneIndex.TITLE && scene != (int)SceneIndex.LOBBY))
        {
            return;
        }
        quitBox = ShowInfo(Ui("TXT_TITLE_CLOSEGAME"), Ui("TXT_LOBBY_CLOSEGAME"), Application.Quit, null);
    }

    private CanvasTooltip? tooltip;

    /// <summary>The one item tooltip, made hidden under the service on first use; it stays through scene changes.</summary>
    public CanvasTooltip Tooltip => tooltip is { IsAlive: true } ? tooltip : tooltip = CanvasTooltip.Build(GameObject);

    public virtual CanvasTooltip ShowTooltip(ItemType type, int id, Vector2 position, bool autoHide)
    {
        Log.Write("MessageManager :: ShowTooltip " + type + " " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tooltip.Show(type, id, position, autoHide);
        return Tooltip;
    }

    public CanvasTooltip ShowTooltip(ItemType type, int id, float x, float y, bool autoHide) =>
        ShowTooltip(type, id, new Vector2(x, y), autoHide);

    public virtual void HideTooltip() => tooltip?.Hide();

    /// <summary>The most plain toasts shown at once; a further one pushes out the oldest.</summary>
    public const int MAX_TOASTS = 3;

    private readonly List<LobbyToastMessage> shownToasts = [];

    /// <summary>The plain toasts now shown, oldest first.</summary>
    public IReadOnlyList<LobbyToastMessage> ShownToasts
    {
        get
        {
            shownToasts.RemoveAll(static t => !t.IsAlive);
            return shownToasts;
        }
    }

    /// <summary>A short-lived toast line under the service; it leaves by itself.</summary>
    public virtual LobbyToastMessage ShowToast(string text)
    {
        var shown = ShownToasts;
        // Toasts stack up under each other; past a few the oldest would only cover the screen.
        while (shown.Count >= MAX_TOASTS)
        {
            var oldest = shownToasts[0];
            shownToasts.RemoveAt(0);
            GameObject.Destroy(oldest.GameObject);
        }
        var toast = LobbyToastMessage.Build(GameObject);
        toast.SetText(text, isClick: false);
        toast.SetProgress(false);
        shownToasts.Add(toast);
        return toast;
    }

    private GameObject? lobbyToasts;

    /// <summary>The parent of the stay toasts' objects; it stays when the messages are cleared.</summary>
    public GameObject tranLobbyToast => lobbyToasts is { IsAlive: true } ? lobbyToasts : lobbyToasts = UiKit.Node(GameObject, "LobbyToast");

    /// <summary>An in-battle toast: a text object under the service that leaves after a plain toast's time.</summary>
    public virtual void ShowIngameToast(string text)
    {
        var toast = new GameObject("IngameToast");
        toast.SetParent(GameObject);
        // Drawn over the battle's world and screens, under any popup.
        UiKit.Layer(toast, UiKit.POPUP_ORDER - 1);
        Lay.Fitted(toast.AddComponent<Text>(), 680f, 60f, 32).Value = text;
        GameObject.Destroy(toast, LobbyToastMessage.SECONDS);
    }

    /// <summary>
    /// The first boss kill's toast with the effect's name, over the board the effect lands on;
    /// <paramref name="killPlayer"/> is set when the opponent's kill came first and the player bears it.
    /// </summary>
    public virtual void ShowToast2(string name, bool killPlayer, bool showPlayer) =>
        ToastAt(showPlayer).Show(Ui(KillKey(killPlayer)), name);

    /// <summary>
    /// Makes both places' toasts, hidden, and their lines for a first-kill effect name, at set-up, so that
    /// the kill itself makes nothing.
    /// </summary>
    public virtual void PrepareToast2(string name)
    {
        foreach (var showPlayer in new[] { true, false })
        {
            var toast = ToastAt(showPlayer);
            toast.Prepare(Ui(KillKey(true)), name);
            toast.Prepare(Ui(KillKey(false)), name);
        }
    }

    private static string KillKey(bool killPlayer) => killPlayer ? "txt_boss_first_kill_player" : "txt_boss_first_kill_opponent";

    // One toast per place, made once: a later first kill there shows its own line in it.
    private KillToast ToastAt(bool showPlayer)
    {
        var place = showPlayer ? 0 : 1;
        if (toasts[place] is not { IsAlive: true } toast)
        {
            toasts[place] = toast = new KillToast(GameObject, showPlayer ? 230f : -130f);
        }
        return toast;
    }

    private readonly KillToast?[] toasts = new KillToast?[2];

    /// <summary>
    /// Lists every banned block of the account's decks; true when there is none, otherwise the
    /// banned-block popup opens and the answer is false.
    /// </summary>
    public virtual bool ShowBanBlock()
    {
        var lines = new System.Text.StringBuilder();
        foreach (var d in Services.User.deck)
        {
            for (var slot = 0; slot < 5; slot++)
            {
                var row = DBWrapper.GetBlockData(d.GetBlockId(slot));
                if (row.Ban)
                {
                    // Two breaks set the list off from the alert, and each line ends with its own.
                    lines.Append(lines.Length == 0 ? "\n\n" : "").Append(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        DBWrapper.GetUITextData("TXT_BLOCK_BAN_LIST"), d.deckno, DBWrapper.GetUITextData(row.Name))).Append('\n');
                }
            }
        }
        if (lines.Length == 0)
        {
            return true;
        }
        BanPopup(DBWrapper.GetUITextData("TXT_BLOCK_BAN_ALERT_2") + lines);
        return false;
    }

    /// <summary>The ban message of one block, named in it.</summary>
    public virtual void ShowBanBlock(int block) =>
        BanPopup(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            DBWrapper.GetUITextData("TXT_BLOCK_BAN_ALERT_1"), DBWrapper.GetUITextData(DBWrapper.GetBlockData(block).Name)));

    private PopupBanBlock BanPopup(string text)
    {
        var holder = new GameObject("MessagePopup");
        holder.SetParent(GameObject);
        var popup = PopupBanBlock.Build(holder);
        popup.ShowError(text);
        return popup;
    }

    private readonly Dictionary<StayMessageType, StayToast> stayToasts = [];

    /// <summary>The standing notice of that kind (created hidden on first use).</summary>
    public StayToast StayToast(StayMessageType type)
    {
        if (!stayToasts.TryGetValue(type, out var toast))
        {
            toast = new StayToast();
            stayToasts[type] = toast;
        }
        return toast;
    }

    private const string PLAYER_RECONNECTING = "txt_reconnecting_player_{0}";
    private const string OPPONENT_RECONNECTING = "txt_reconnecting_opponent";
    private const string RECONNECTING_UPDATE = "TXT_RECONNECTING_OPPONENT_INBAR";

    /// <summary>Shows the standing notice of that kind from its first line; showing it again starts it over.</summary>
    public virtual void ShowStayToast(StayMessageType type)
    {
        var toast = StayToast(type);
        toast.Shown = true;
        if (toast.View is not { IsAlive: true })
        {
            toast.View = LobbyToastMessage.Build(tranLobbyToast);
            toast.View.AutoDestroy = false;
            toast.View.SetProgress(true);
        }
        switch (type)
        {
            case StayMessageType.OPPONENT_RECONNECTING:
                toast.Text = Ui(OPPONENT_RECONNECTING);
                toast.ProgressText = Formatted(RECONNECTING_UPDATE, 0);
                break;
            case StayMessageType.PLAYER_RECONNECTING:
                toast.Text = Ui(Numbered(PLAYER_RECONNECTING, 1));
                toast.ProgressText = Formatted(RECONNECTING_UPDATE, 5);
                break;
        }
        Draw(toast);
    }

    private static void Draw(StayToast toast)
    {
        if (toast.View is { IsAlive: true } view)
        {
            view.SetText(toast.Text, isClick: false);
            view.UpdateProgress(toast.ProgressText);
        }
    }

    public virtual void HideStayToast(StayMessageType type)
    {
        var toast = StayToast(type);
        toast.Shown = false;
        if (toast.View is { } view)
        {
            GameObject.Destroy(view.GameObject);
            toast.View = null;
        }
    }

    /// <summary>
    /// Moves a shown reconnect notice on: the player's line to the one numbered step + 1, both progress
    /// lines to the progress value. A notice not shown, and the lag notice, are left alone.
    /// </summary>
    public virtual void UpdateStayToast(StayMessageType type, int step, int progress)
    {
        var toast = StayToast(type);
        if (!toast.Shown || type == StayMessageType.OPPONENT_LAG)
        {
            return;
        }
        if (type == StayMessageType.PLAYER_RECONNECTING)
        {
            toast.Text = Ui(Numbered(PLAYER_RECONNECTING, step + 1));
        }
        toast.ProgressText = Formatted(RECONNECTING_UPDATE, progress);
        Draw(toast);
        toast.Step = step;
        toast.Progress = progress;
        toast.History.Add(progress);
    }

    private static string Numbered(string format, int n) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n);

    private static string Formatted(string key, int n)
    {
        var format = Ui(key);
        try
        {
            return Numbered(format, n);
        }
        catch (FormatException)
        {
            Log.Warn("MessageManager :: text " + key + " is not a format");
            return format;
        }
    }

    private Toast? countdown;

    /// <summary>The disconnect countdown now shown, if any.</summary>
    public Toast? Countdown => countdown is { IsAlive: true } ? countdown : null;

    /// <summary>
    /// The lag countdown with the chances used; while one is shown a new call changes nothing, so the
    /// countdown the player watches is not restarted under them.
    /// </summary>
    public virtual void StayError(int chances)
    {
        if (Countdown is not null)
        {
            return;
        }
        countdown = Common.Toast.Build(GameObject);
        countdown.SetCountText(chances.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/3");
        var toast = StayToast(StayMessageType.OPPONENT_LAG);
        toast.Shown = true;
        toast.Step = chances;
        toast.History.Add(chances);
    }

    /// <summary>Clears the lag countdown notice.</summary>
    public virtual void ClearStayError()
    {
        if (Countdown is { } shown)
        {
            GameObject.Destroy(shown.GameObject);
        }
        countdown = null;
        StayToast(StayMessageType.OPPONENT_LAG).Shown = false;
    }

    /// <summary>The message popups now open, oldest first.</summary>
    public IReadOnlyList<Popup> OpenPopups() =>
        GameObject.Children.Select(c => c.GetComponent<Popup>()).OfType<Popup>().Where(p => p.IsOpen).ToList();

    /// <summary>Destroys every message object under the service.</summary>
    public virtual void RemoveAllMessage()
    {
        // The fatal box that stopped the service goes with the rest; its OK would have resumed it.
        IsStopped = false;
        netwarning?.HidePanel();
        var children = GameObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if ((netwarning is null || children[i] != netwarning.GameObject) && children[i] != tooltip?.GameObject && children[i] != lobbyToasts)
            {
                GameObject.Destroy(children[i]);
            }
        }
        shownToasts.Clear();
        if (lobbyToasts is { IsAlive: true })
        {
            foreach (var stay in lobbyToasts.Children.ToList())
            {
                GameObject.Destroy(stay);
            }
        }
        stayToasts.Clear();
    }

    private static string Ui(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException e)
        {
            Log.Warn("MessageManager :: " + e.Message);
            return key;
        }
    }

    internal static string BuiltIn(string key)
    {
        try
        {
            return DBWrapper.GetBuiltInText(key);
        }
        catch (DataException e)
        {
            Log.Warn("MessageManager :: " + e.Message);
            return key;
        }
    }

    void INotices.ShowError(string text, Action? ok) => ShowError(text, ok);

    void INotices.ShowInfo(string text) => ShowInfo(text);

    void INotices.ShowInfo(string text, Action? ok, Action? no) => ShowInfo(text, ok, no);

    void INotices.ShowToast(string text) => ShowToast(text);

    void INotices.ShowTooltip(ItemType type, int id, float x, float y, bool autoHide) => ShowTooltip(type, id, x, y, autoHide);

    INetWarning? INotices.NetWarning => netwarning;
}
