/*
 * Creates the deck selection's node tree in code and stores the created parts in the screen
 * component's fields. Build makes the root inactive, fills the opponent's half, the player's half
 * and the countdown with the small helpers below, and finally calls Place to position it all.
 * Place finds nodes by name, so a name changed here must change there too, or that node is
 * skipped. Show later activates the finished screen.
 */
using Engine;
using Game.Core;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>The screen's nodes: both sides' deck strips and lamps, the five deck buttons, the ready button, covers, names and the time limit.</summary>
public partial class CanvasDeckSelect
{
    /// <summary>Above the battle's own widgets, below the popups.</summary>
    public const int SCREEN_ORDER = 4000;

    /// <summary>
    /// The type parameter lets a derived screen reuse the same tree; the root node takes that
    /// type's name.
    /// </summary>
    public static T Build<T>(GameObject parent) where T : CanvasDeckSelect, new()
    {
        var obj = UiKit.Layer(UiKit.Node(parent, typeof(T).Name, active: false), SCREEN_ORDER);
        UiKit.FullScreen(obj, "Shade");
        var screen = obj.AddComponent<T>();
        screen.Animator = obj.AddComponent<Animator>();
        var opponent = UiKit.Node(obj, "Opponent");
        screen.OpponentDisplay = PlayerDisplay.Build(opponent, "OpponentDisplay", PlayerType.OPPONENT);
        screen.Opponent = BlockInfo.Build(opponent, "Deck");
        // The opponent's badges stay hidden until Animate reveals the deck; the player's are left
        // as built.
        foreach (var badge in screen.Opponent.Badges)
        {
            badge.GameObject.SetActive(false);
        }
        screen.OpponentToggle = Lamps(opponent, "OpponentToggle");
        screen.OpponentReady = Lamp(opponent, "OpponentReady");
        // Covers start visible and the Ani nodes hidden; Animate swaps the two when the deck is
        // revealed.
        screen.OpponentCover = Slots(opponent, "Cover", true);
        screen.OpponentAni = Slots(opponent, "Ani", false);
        (screen.objStarightWinsOpponent, screen.txtStarightWinsOpponent) = Badge(opponent, "StarightWinsOpponent");
        var player = UiKit.Node(obj, "Player");
        screen.PlayerDisplay = PlayerDisplay.Build(player, "PlayerDisplay", PlayerType.PLAYER);
        screen.Player = BlockInfo.Build(player, "Deck");
        screen.PlayerToggle = Lamps(player, "PlayerToggle");
        screen.PlayerReady = Lamp(player, "PlayerReady");
        (screen.objStarightWinsPlayer, screen.txtStarightWinsPlayer) = Badge(player, "StarightWinsPlayer");
        for (var i = 0; i < DECKS; i++)
        {
            // Each button needs its own copy. A lambda capturing i would see its final value, 5,
            // which SendIndex rejects, so no deck button would work.
            var index = i;
            UiKit.Button(player, "Deck" + UiTexts.Number(i + 1), () => screen.SendIndex(index));
        }
        UiKit.Button(player, "ReadyButton", screen.SendReady);
        screen.CountDown = CountDownNode(obj, screen);
        // Must come last: it looks up the nodes made above and reads the deck strip's BlockInfo.
        Place(obj);
        return screen;
    }

    private static GameStartCountDown CountDownNode(GameObject obj, CanvasDeckSelect screen)
    {
        var node = UiKit.Node(obj, "CountDown");
        var count = node.AddComponent<GameStartCountDown>();
        count.DeckSelect = screen;
        count.TimeText = UiKit.Label(node, "TimeText");
        // Only the first of the three lines starts visible, since they share one place in the
        // layout.
        count.Text1 = UiKit.Label(node, "Text1").GameObject;
        count.Text2 = UiKit.Label(node, "Text2", active: false).GameObject;
        count.Text3 = UiKit.Label(node, "Text3", active: false).GameObject;
        return count;
    }

    private static OnOffToggle Lamp(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var lamp = node.AddComponent<OnOffToggle>();
        // A lamp starts in its off state: the On picture hidden, the Off picture shown.
        lamp.OnPicture = UiKit.Node(node, "On", active: false);
        lamp.OffPicture = UiKit.Node(node, "Off");
        return lamp;
    }

    private static OnOffToggle[] Lamps(GameObject parent, string name)
    {
        var row = UiKit.Node(parent, name);
        // The array position is the zero-based deck index that Light compares against, while node
        // names count from 1.
        var lamps = new OnOffToggle[DECKS];
        for (var i = 0; i < DECKS; i++)
        {
            lamps[i] = Lamp(row, "Lamp" + UiTexts.Number(i + 1));
        }
        return lamps;
    }

    private static GameObject[] Slots(GameObject parent, string name, bool active)
    {
        var row = UiKit.Node(parent, name);
        var slots = new GameObject[DECKS];
        for (var i = 0; i < DECKS; i++)
        {
            slots[i] = UiKit.Node(row, name + UiTexts.Number(i + 1), active);
        }
        return slots;
    }

    private static (GameObject, Text) Badge(GameObject parent, string name)
    {
        // Hidden until Streak finds a winning streak to show.
        var badge = UiKit.Node(parent, name, active: false);
        return (badge, UiKit.Label(badge, "Text"));
    }
}
