using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The battle scene's face: hearts, both sides' names and ranks, power readouts, block counters, the touched block's panel, the upgrade
/// button's look and deck strips, phoenix gauges, cheer gauges and the touch sparkle. Every part only reads
/// the battle; a scene built without them plays the same battle.
/// </summary>
public static class BattleDisplays
{
    public const int HEART_SLOTS = 5;

    /// <summary>Tests build a scene without the displays to show that the battle does not change; a reset of the statics keeps it.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Build(GameObject root, GameManager manager)
    {
        if (!Enabled)
        {
            return;
        }
        var face = UiKit.Node(root, "BattleDisplays");
        PlayerHeart.Build(face, "PlayerHeart", PlayerType.PLAYER, HEART_SLOTS);
        PlayerHeart.Build(face, "OpponentHeart", PlayerType.OPPONENT, HEART_SLOTS);
        PlayerDisplay.Build(face, "PlayerDisplay", PlayerType.PLAYER);
        PlayerDisplay.Build(face, "OpponentDisplay", PlayerType.OPPONENT);
        manager.PlayerPuzzleManager.Count = BlockCountDisplay.Build(face);
        Board(face, manager.PlayerBoardManager, "Player");
        Board(face, manager.OpponentBoardManager, "Opponent");
        if (root.FindChild("InputHandler")?.GetComponent<InputHandler>() is { } input)
        {
            input.Info = CanvasIngameInfo.Build(face);
        }
        if (manager.UpgradePanel is { } panel)
        {
            Upgrade(face, panel);
        }
        var touch = UiKit.Node(face, "TouchFX");
        touch.AddComponent<TouchFX>().Touch = UiKit.Node(touch, "Touch").AddComponent<SkeletonAnimation>();
    }

    private static void Board(GameObject face, BoardManager board, string side)
    {
        board.CanvasStatus = CanvasStatus.Build(face, side + "Status");
        var ap = UiKit.Label(face, side + "Ap");
        var apValue = ap.GameObject.AddComponent<ValueChangedEvent>();
        (apValue.Player, apValue.Type, apValue.Text) = (board.Player, UserDataType.AP, ap);
        var cheer = UiKit.Node(face, side + "Cheer").AddComponent<CheerPoints>();
        cheer.Player = board.Player;
        cheer.Song = UiKit.Node(cheer.GameObject, "Song").AddComponent<SkeletonAnimation>();
        cheer.Shout = UiKit.Node(cheer.GameObject, "Shout").AddComponent<SkeletonAnimation>();
        // Their records are made now, so a late battle's cheering grows nothing.
        cheer.Song.ReservePlays();
        cheer.Shout.ReservePlays();
        cheer.SongText = UiKit.Label(cheer.GameObject, "SongText");
        cheer.ShoutText = UiKit.Label(cheer.GameObject, "ShoutText");
        board.CheerPoints = cheer;
        if (board.Phoenix is { } phoenix)
        {
            ButtonPhoenix.Build(phoenix, board.Player);
        }
    }

    private static void Upgrade(GameObject face, UpgradePanel panel)
    {
        panel.BlockInfoButton ??= UiKit.Button(face, "DeckInfoButton", panel.OnClickDeckInfo, active: false);
        if (panel.ButtonUpgrade is { } button)
        {
            button.ButtonEnabled = UiKit.Node(button.GameObject, "ButtonEnabled", active: false);
            button.ButtonDisabled = UiKit.Node(button.GameObject, "ButtonDisabled");
            button.UpgradePanel = panel.GameObject;
            button.InfoButton = panel.BlockInfoButton;
            UiKit.Button(panel.GameObject, "HidePanel", button.OnClickHidePanel);
        }
        // The deck view replaces the panel while it shows, so it lies beside the panel, not in it.
        var deck = panel.BlockInfo ?? UiKit.Node(face, "BlockInfo", active: false);
        panel.BlockInfo = deck;
        panel.Player = BlockInfo.Build(deck, "Player");
        panel.Opponent = BlockInfo.Build(deck, "Opponent");
    }
}
