using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The look of the board's upgrade button: lit while some deck block's next power-up is affordable. It only
/// shows; the button's press belongs to the board.
/// </summary>
public class ButtonUpgrade : Component
{
    public GameObject? UpgradePanel;
    public GameObject? InfoButton;
    public GameObject? ButtonEnabled;
    public GameObject? ButtonDisabled;
    public string key = "BlockPowerUpCost_MaxLevel";

    private UserGameData? data;
    private Action<int>? onAp;
    private Action? onComplete;

    public bool Activated { get; private set; }

    public bool IsEnabled { get; private set; }

    public virtual void Activate()
    {
        if (Activated || GameManager.Instance is not { } game)
        {
            return;
        }
        Activated = true;
        data = game.GetPlayerGameData();
        (onAp, onComplete) = (SetEnable, SetEnable);
        data.OnPowerComplete += onComplete;
        data.AddEventHandler(UserDataType.AP, onAp);
    }

    protected override void OnDestroy()
    {
        if (data is not null)
        {
            data.OnPowerComplete -= onComplete;
            data.RemoveEventHandler(UserDataType.AP, onAp!);
        }
    }

    public void SetEnable() => SetEnable(data?.ap ?? 0);

    public void SetEnable(int ap)
    {
        var enabled = false;
        if (data is not null)
        {
            try
            {
                enabled = Affordable(data, ap, DBWrapper.GetConstIntData(key));
            }
            catch (DataException e)
            {
                Log.Warn("ButtonUpgrade :: " + e.Message);
            }
        }
        IsEnabled = enabled;
        ButtonEnabled?.SetActive(enabled);
        ButtonDisabled?.SetActive(!enabled);
    }

    /// <summary>Whether a deck slot's next power-up costs something and at most the AP; a cost of 0 is a missing row.</summary>
    public static bool Affordable(UserGameData data, int ap, int maxLevel)
    {
        for (var slot = 0; slot < data.BoardBlockIds.Length; slot++)
        {
            var power = data.GetPowerUp(data.GetBlockId(slot));
            if (power == maxLevel)
            {
                continue;
            }
            var cost = DBWrapper.GetPowerUpCost(power + 1);
            if (cost > 0 && cost <= ap)
            {
                return true;
            }
        }
        return false;
    }

    public void OnClickHidePanel()
    {
        UpgradePanel?.SetActive(false);
        InfoButton?.SetActive(false);
    }
}
