using Engine;
using Game.Core;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Data;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Wonderbox;
using Game.Ui.Kit;
using Game.Ui.Lobby.Showcase;

namespace Game.Ui.Lobby;

/// <summary>The lobby's battle screen. Its contents come with the lobby screens; the wonder box stands on it.</summary>
public class CanvasBattle : Component
{
    public CanvasWonderBox? WonderBox;

    /// <summary>Puts the lobby's box and its button on the battle screen.</summary>
    public void BuildWonderBox(CanvasWonderBox popup)
    {
        WonderBox = popup;
        var holder = UiKit.Node(GameObject, "WonderBoxStand");
        Placement.Of(holder).LocalPosition = new Vector2(0f, -150f);
        popup.Box = Commerce.Wonderbox.WonderBox.Build(holder);
        popup.BoxMax = popup.Box.BoxMax;
        UiKit.Rect(UiKit.Button(holder, "ButtonWonderBox", OnClickWonderBox), 0f, 0f, 220f, 220f);
    }

    /// <summary>The grid that plays itself behind the screen with the chosen deck.</summary>
    public LobbyPuzzle? LobbyPuzzle;

    protected override void OnEnable() => User.OnChangeDeckIndex += ChangeDeck;

    protected override void OnDisable() => User.OnChangeDeckIndex -= ChangeDeck;

    /// <summary>Refreshes the battle screen from the account state.</summary>
    public virtual void Load()
    {
        Log.Write("CanvasBattle", "Load");
        ChangeDeck(User.deckIndex);
    }

    /// <summary>Plays the last battle's reward effects.</summary>
    public virtual void ShowGameReward() => Log.Write("CanvasBattle", "ShowGameReward");

    /// <summary>Asks the server what the box holds now and opens the popup over it.</summary>
    public void OnClickWonderBox()
    {
        Log.Write("CanvasBattle", "OnClickWonderBox");
        WonderBox?.RefreshWorldBox();
        ShowGameReward();
        NetworkManager.Instance?.PuzzleBoxCurrent(res =>
        {
            if (res is not ResponsePuzzleBoxOpen answer || WonderBox is not { IsAlive: true } popup)
            {
                return;
            }
            if (answer.user.username.Length > 0)
            {
                answer.user.deckno = User.user?.deckno ?? answer.user.deckno;
                User.user = answer.user;
            }
            Fill(popup, answer.puzzlebox);
            popup.Show(WonderBoxRules.LastOpen(User.puzzlebox.lastopentime));
            User.puzzlebox = answer.puzzlebox;
        });
    }

    private static void Fill(CanvasWonderBox popup, NetPuzzleBox box)
    {
        if (box.boxgold > 0)
        {
            popup.Add(new ItemData { Type = ItemType.GOLD }, box.boxgold, GameType.NONE);
        }
        if (box.boxgem > 0)
        {
            popup.Add(new ItemData { Type = ItemType.GEM }, box.boxgem, GameType.NONE);
        }
        try
        {
            foreach (var (text, type) in new[] { (box.boxinventory, GameType.NONE), (box.boxteaminventory, GameType.TEAM), (box.boxduelinventory, GameType.DUAL) })
            {
                foreach (var item in DBWrapper.ParseItemString(text) ?? [])
                {
                    if (DBWrapper.TryGetItemData(item.Id, out var row))
                    {
                        popup.Add(row, item.Count, type);
                    }
                }
            }
        }
        catch (DataException e)
        {
            Log.Warn("CanvasBattle :: the box's contents do not read: " + e.Message);
        }
    }

    public Commerce.Season.CanvasSeason? CanvasSeason;
    public Commerce.Trophy.CanvasTrophy? Trophy;

    public void OnClickTrophy() => OpenTrophy();

    public void OnClickTrophyReward() => OpenTrophy();

    public void OnClickBattlePass() => OpenPass(Core.GameType.DUAL);

    public void OnClickPartyPass() => OpenPass(Core.GameType.TEAM);

    private void OpenTrophy()
    {
        if (Trophy is { } road)
        {
            road.GameObject.SetActive(true);
            road.ShowTrophy();
        }
    }

    /// <summary>The season page opens on the pass's tab once the lobby has slid there.</summary>
    private void OpenPass(Core.GameType type)
    {
        CanvasSeason?.Reserve(type);
        LobbyInputHandler.Instance?.CameraShifter?.Shift(1);
    }

    private void ChangeDeck(int index)
    {
        if (User.deck.Length > 0)
        {
            LobbyPuzzle?.ChangeAllBlock(index);
        }
    }
}
