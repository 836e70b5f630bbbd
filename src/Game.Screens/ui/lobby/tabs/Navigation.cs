using Engine;
using Game.Services;
using Game.Ui.Collection;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Season;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Tabs;

/// <summary>The lobby's tab bar: its highlight, the tap blocker during slides, and the refresh when the screen changes.</summary>
public class Navigation : Component
{
    public CanvasShop? CanvasShop;
    public CanvasBlock? CanvasBlock;
    public CanvasSeason? CanvasSeason;
    public GameObject? EnabledSlot;
    public GameObject? Blocker;

    /// <summary>The screens' account bars, index = screen index + 2.</summary>
    public Account.UIUserInfo?[] Userinfo = new Account.UIUserInfo?[5];

    /// <summary>The tab labels, index = screen index + 2.</summary>
    public OnOffToggle?[] Names = [];
    public int x;
    public int count;

    public void Init()
    {
        Userinfo[2] = Account.UIUserInfo.Instance;
        count = 0;
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] is { GameObject.ActiveSelf: true })
            {
                count = i + 1;
            }
        }
    }

    public void Block(bool on) => Blocker?.SetActive(on);

    public void UpdateNavigation(Vector2 position)
    {
        if (EnabledSlot is not null)
        {
            Placement.Of(EnabledSlot).AnchoredPosition = new Vector2(position.X + (5 - count) * 90f, position.Y);
        }
    }

    /// <summary>When a shift to another screen starts: the deck edits go out and the screens concerned refresh.</summary>
    public void FinishUpdate(int prev, int index)
    {
        User.UpdateDeck();
        User.UpdateDeckIndex();
        if (prev == -2)
        {
            CanvasShop?.HideNew();
        }
        switch (index)
        {
            case 1:
                CanvasSeason?.ResetScroll();
                break;
            case -1:
                CanvasBlock?.Refresh();
                break;
            case -2:
                CanvasShop?.ResetScroll();
                break;
        }
        Account.UIUserInfo.Instance = Userinfo[index + 2];
        for (var i = 0; i < Names.Length; i++)
        {
            Names[i]?.OnOff(i == index + 2);
        }
    }

    /// <summary>At the end of every slide or jump; the first arrival at the shop starts the store, and a failed start is retried on a later one.</summary>
    public void FinishUpdate(int index)
    {
        if (index == x)
        {
            return;
        }
        x = index;
        if (index == -2 && Purchaser.Instance is { } purchaser && !purchaser.IsInitialized())
        {
            purchaser.InitializePurchasing();
        }
    }

    protected override void OnApplicationQuit()
    {
        User.UpdateDeck();
        User.UpdateDeckIndex();
    }
}
