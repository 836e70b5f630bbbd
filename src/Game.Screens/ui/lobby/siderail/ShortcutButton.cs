/*
 * Turns a shortcut type into a jump to another part of the lobby. Build makes the node, its tap
 * handler and its caption, and Aim hands it the lobby's screens. Show then stores a type, sets the
 * caption and decides whether the button is visible, and OnClickButton later reads that stored
 * type to choose the jump. Any screen may be null, in which case its part of the jump is skipped.
 */
using Engine;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Lobby.SideRail;

/// <summary>The jump button of item descriptions and missions: to a shop section, the blocks, a match start or the time machine.</summary>
public class ShortcutButton : Component
{
    /// <summary>What a shortcut can jump to, as the lobby was built.</summary>
    public sealed record Targets(CanvasShop? CanvasShop, CameraShifter? CameraShifter, LobbyManager? LobbyManager, CanvasTimeMachine? CanvasTimeMachine);

    public GameObject Root = null!;
    public CanvasShop? CanvasShop;
    public CameraShifter? CameraShifter;
    public LobbyManager? LobbyManager;
    public CanvasTimeMachine? CanvasTimeMachine;
    public Text Text = null!;
    public ShortcutType shortcutType;

    public static ShortcutButton Build(GameObject parent, string name, Targets targets)
    {
        var root = UiKit.Node(parent, name);
        var shortcut = root.AddComponent<ShortcutButton>();
        shortcut.Root = root;
        UiKit.Interactive(root).AddComponent<Button>().OnClick += shortcut.OnClickButton;
        shortcut.Text = Lay.Caption(UiKit.Label(root, "Text"), 28);
        shortcut.Aim(targets);
        return shortcut;
    }

    /// <summary>Points the button at the lobby's screens; a template made before the lobby's screens is aimed once they exist.</summary>
    public void Aim(Targets targets) =>
        (CanvasShop, CameraShifter, LobbyManager, CanvasTimeMachine) = (targets.CanvasShop, targets.CameraShifter, targets.LobbyManager, targets.CanvasTimeMachine);

    /// <summary>
    /// Visibility is worked out once, from the state at this call. If the wonder coin section or
    /// the party pass changes later, the button keeps its old state until Show runs again.
    /// </summary>
    public void Show(ShortcutType type, string textId)
    {
        shortcutType = type;
        Text.Value = ShopTexts.ByKey(textId);
        // The wonder coin jump needs a living shop whose wonder coin section is switched on, so a
        // null shop hides the button too.
        Root.SetActive(type switch
        {
            ShortcutType.NONE => false,
            ShortcutType.SHOP_WONDERCOIN => CanvasShop is { IsAlive: true, WonderCoin.GameObject.ActiveSelf: true },
            ShortcutType.PARTY_LOBBY => User.PartyPassOpened,
            _ => true,
        });
    }

    public void OnClickButton()
    {
        // Shop jumps only ask the shop to scroll. The two lobby starts and the time machine first
        // force the shifter to 0, then open their target. NONE has no case, so a tap does nothing.
        switch (shortcutType)
        {
            case ShortcutType.BLOCK:
                CameraShifter?.Shift(-1);
                break;
            case ShortcutType.SHOP_WONDERCOIN:
                CanvasShop?.Scroll(ShopType.WONDERCOIN);
                break;
            case ShortcutType.SHOP_EVENT:
                CanvasShop?.Scroll(ShopType.EVENT_SHOP_SLOT1);
                break;
            case ShortcutType.SHOP_BOX:
                CanvasShop?.Scroll(ShopType.BOX);
                break;
            case ShortcutType.SHOP_DAILY:
                CanvasShop?.Scroll(ShopType.DAILY);
                break;
            case ShortcutType.BATTLE_LOBBY:
                CameraShifter?.ShiftForce(0);
                LobbyManager?.OnClickStartGame(1);
                break;
            case ShortcutType.PARTY_LOBBY:
                CameraShifter?.ShiftForce(0);
                LobbyManager?.OnClickStartGame(2);
                break;
            case ShortcutType.WONDERCOIN_TIMEMACHINE:
                CameraShifter?.ShiftForce(0);
                CanvasTimeMachine?.Show();
                break;
        }
    }
}
