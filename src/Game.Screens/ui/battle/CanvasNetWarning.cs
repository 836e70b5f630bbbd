using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The slow-link panel of a networked battle: shown once the own round trip (in frames) passes the show
/// threshold, with one of four signal steps lit, and hidden again only after the round trip has stayed low
/// from its first low value until a deadline.
/// </summary>
public class CanvasNetWarning : Component, INetWarning
{
    public const int STEP_COUNT = 4;

    public GameObject obj = null!;
    public GameObject tran = null!;
    public GameObject[] Steps = [];
    public Text txtDesc = null!;

    public int[]? stepNetwork;
    public int ShowTimeNetUIBase;
    public float ShowTimeNetUITime;
    public int ShowTimeNetUI;
    public int HideTimeNetUI;
    public float HideLimitTime;

    public bool IsShown => obj.ActiveSelf;

    /// <summary>The panel under the message service's object, hidden.</summary>
    public static CanvasNetWarning Create(GameObject parent)
    {
        var holder = new GameObject("CanvasNetWarning");
        holder.SetParent(parent);
        var panel = holder.AddComponent<CanvasNetWarning>();
        panel.tran = holder;
        panel.obj = new GameObject("Panel", active: false);
        panel.obj.SetParent(holder);
        panel.Steps = new GameObject[STEP_COUNT];
        for (var i = 0; i < STEP_COUNT; i++)
        {
            panel.Steps[i] = new GameObject("Step" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), active: false);
            panel.Steps[i].SetParent(panel.obj);
        }
        var desc = new GameObject("txtDesc");
        desc.SetParent(panel.obj);
        panel.txtDesc = desc.AddComponent<Text>();
        return panel;
    }

    public void Show(int ping)
    {
        if (stepNetwork is null)
        {
            Load();
        }
        if (ping > ShowTimeNetUI && !IsShown)
        {
            HideLimitTime = 0f;
            obj.SetActive(true);
        }
    }

    public void UpdateUI(int ping)
    {
        if (!IsShown || stepNetwork is not { } s)
        {
            return;
        }
        var lit = ping < s[0] ? 3 : ping < s[1] ? 2 : ping < s[2] ? 1 : 0;
        for (var i = 0; i < Steps.Length; i++)
        {
            Steps[i].SetActive(i == lit);
        }
        Hide(ping);
    }

    /// <summary>The first low round trip after showing sets the deadline; higher ones in between do not move it.</summary>
    public void Hide(int ping)
    {
        if (!IsShown || ping >= HideTimeNetUI)
        {
            return;
        }
        var now = Engine.Time.UnscaledNow;
        if (HideLimitTime == 0f)
        {
            HideLimitTime = now + ShowTimeNetUITime;
        }
        if (now >= HideLimitTime)
        {
            obj.SetActive(false);
        }
    }

    /// <summary>A scene change takes the panel down.</summary>
    public void HidePanel() => obj.SetActive(false);

    private void Load()
    {
        stepNetwork = [Const("BattleNerworkUIStep01", 25), Const("BattleNerworkUIStep02", 50), Const("BattleNerworkUIStep03", 95)];
        ShowTimeNetUIBase = Const("BattleNerworkUIShowFrameBase", 1000);
        ShowTimeNetUITime = ShowTimeNetUIBase * 0.001f;
        ShowTimeNetUI = Const("BattleNerworkUIShowFrame", 30);
        HideTimeNetUI = Const("BattleNerworkUIHideFrame", 20);
        txtDesc.Value = UiText.Get("TXT_CONFIRM_INTERNET_INFO");
    }

    private static int Const(string key, int missing)
    {
        int value;
        try
        {
            value = DBWrapper.GetConstIntDataCheck(key);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasNetWarning :: " + e.Message);
            value = -1;
        }
        return value == -1 ? missing : value;
    }
}
