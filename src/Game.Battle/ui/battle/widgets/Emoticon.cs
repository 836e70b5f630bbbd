using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The emoticon picker and its display. A pick shows on the own display and goes to the peer, or, against
/// the AI, asks the AI opponent for an answer; at most one pick per 2 s of game time.
/// </summary>
public partial class Emoticon : Component
{
    public const float GAP_SECONDS = 2f;
    /// <summary>As many as the AI has answer kinds.</summary>
    public const int COUNT = 7;

    public Emoticon? Linker;
    public IPeerSender? PUNManager;
    public GameObject? ReqList;
    public EmoticonList? ResList;
    public float lastEmoticonTime = -GAP_SECONDS;

    private readonly List<int> received = [];

    /// <summary>The emoticons shown, newest last.</summary>
    public IReadOnlyList<int> Received => received;

    public static Emoticon Build(GameObject parent, IPeerSender? manager)
    {
        var obj = UiKit.Node(parent, "Emoticon");
        var emoticon = obj.AddComponent<Emoticon>();
        emoticon.PUNManager = manager;
        UiKit.Button(obj, "EmoticonButton", emoticon.OnClick);
        emoticon.ReqList = UiKit.Node(obj, "ReqList", active: false);
        for (var i = 0; i < COUNT; i++)
        {
            var index = i;
            UiKit.Button(emoticon.ReqList, "Request" + UiTexts.Number(i + 1), () => emoticon.OnClickRequest(index));
        }
        emoticon.ResList = EmoticonList.Build(obj, "ResList", COUNT);
        Place(emoticon);
        return emoticon;
    }

    protected override void OnEnable() => ResList?.Hide();

    public bool IsPickerOpen => ReqList?.ActiveSelf ?? false;

    /// <summary>The emoticon button: opens or closes the picker.</summary>
    public void OnClick()
    {
        if (ReqList is null)
        {
            return;
        }
        if (ReqList.ActiveSelf)
        {
            BackStack.Current?.Close(this);
            ReqList.SetActive(false);
            return;
        }
        ReqList.SetActive(true);
        BackStack.Current?.Open(this, OnEscape);
    }

    /// <summary>The back key: the picker closes, and its entry leaves the back stack with it (the widget itself stays shown).</summary>
    public void OnEscape()
    {
        BackStack.Current?.Close(this);
        ReqList?.SetActive(false);
    }

    public void OnClickRequest(int index)
    {
        if (Time.Now < lastEmoticonTime + GAP_SECONDS || !InRange(index))
        {
            return;
        }
        BackStack.Current?.Close(this);
        lastEmoticonTime = Time.Now;
        ReqList?.SetActive(false);
        Display(index);
        Linker?.Receive(index);
        if (PUNManager is not null)
        {
            PUNManager.SendPUNMessage(CommandType.CHAT, index, 0, 0);
        }
        else
        {
            GameManager.Instance?.ShowEmoticon((EmoticonType)((PlayerInfo.GameType == GameType.TEAM ? 34 : 9) + index));
        }
    }

    /// <summary>The peer's or the AI's emoticon; an index that names no emoticon is ignored.</summary>
    public virtual void Receive(int index)
    {
        if (!InRange(index))
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "Emoticon :: ignored emoticon {0}", index));
            return;
        }
        Display(index);
    }

    private bool InRange(int index) => index >= 0 && index < (ResList?.Count ?? 0);

    private void Display(int index)
    {
        received.Add(index);
        ResList!.Show(index);
        SoundManager.Instance?.PlayEmoticonSound(index);
    }
}
