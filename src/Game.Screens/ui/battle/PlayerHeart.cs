/*
 * Shows one side's remaining hearts as pictures that follow that side's game data. Build makes the
 * nodes, Start subscribes SetHeart to the side's HEART event, and OnDestroy ends the subscription.
 * Player must be set before Start runs, because Start picks the data by it.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>The hearts of one side: child i holds the picture of heart i + 1 as its first child.</summary>
public class PlayerHeart : Component
{
    public PlayerType Player;

    private UserGameData? data;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate Start added; it stays null if
    /// there was no GameManager, and then nothing is removed.
    /// </summary>
    private Action<int>? onHeart;

    public static PlayerHeart Build(GameObject parent, string name, PlayerType side, int hearts)
    {
        var obj = Kit.UiKit.Node(parent, name);
        var heart = obj.AddComponent<PlayerHeart>();
        heart.Player = side;
        for (var i = 0; i < hearts; i++)
        {
            Kit.UiKit.Picture(Kit.UiKit.Node(obj, "Heart" + Kit.UiTexts.Number(i + 1)), "Image");
        }
        return heart;
    }

    protected override void Start()
    {
        if (GameManager.Instance is not { } game)
        {
            return;
        }
        data = Player == PlayerType.PLAYER ? game.GetPlayerGameData() : game.GetOpponentGameData();
        onHeart = SetHeart;
        data.AddEventHandler(UserDataType.HEART, onHeart);
    }

    protected override void OnDestroy()
    {
        if (data is not null && onHeart is not null)
        {
            data.RemoveEventHandler(UserDataType.HEART, onHeart);
        }
    }

    public void SetHeart(int heart)
    {
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Children.Count > 0)
            {
                // With three hearts and heart = 2, children 0 and 1 show and child 2 hides; zero
                // or less hides them all, and a value above the count shows them all.
                children[i].Children[0].SetActive(i < heart);
            }
        }
    }

    /// <summary>How many heart pictures show.</summary>
    public int Shown
    {
        get
        {
            var shown = 0;
            foreach (var child in GameObject.Children)
            {
                shown += child.Children.Count > 0 && child.Children[0].ActiveSelf ? 1 : 0;
            }
            return shown;
        }
    }
}
