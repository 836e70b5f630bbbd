using System.Globalization;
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
        Placement.Of(holder).LocalPosition = new Vector2(0f, -250f);
        popup.Box = Commerce.Wonderbox.WonderBox.Build(holder);
        popup.BoxMax = popup.Box.BoxMax;
        UiKit.Rect(UiKit.Button(holder, "ButtonWonderBox", OnClickWonderBox), 0f, 0f, 140f, 140f);
    }

    /// <summary>The grid that plays itself behind the screen with the chosen deck.</summary>
    public LobbyPuzzle? LobbyPuzzle;

    public GameObject? PartyButtonTip;
    public Text? PartyTipCondition;
    public Text? PartyTipContent;

    /// <summary>The party button's unlock tip, hidden until its button is tapped.</summary>
    public void BuildPartyTip()
    {
        Lay.Named(Lay.Panel(UiKit.Rect(UiKit.Button(GameObject, "ButtonPartyTip", OnClickPartyTip), 300f, -300f, 80f, 80f), "button_party_tip"), "BTN_HELP");
        // The tip's bubble stands over the team start button.
        PartyButtonTip = Lay.Panel(UiKit.Rect(UiKit.Node(GameObject, "PartyButtonTip", active: false), 110f, -220f, 300f, 140f), "tip_bubble");
        PartyTipCondition = Lay.Fitted(UiKit.Label(PartyButtonTip, "PartyTipCondition"), 280f, 50f, 28);
        Lay.At(PartyTipCondition.GameObject, 0.5f, 0.5f, 0f, 30f, 280f, 50f);
        PartyTipContent = Lay.Fitted(UiKit.Label(PartyButtonTip, "PartyTipContent"), 280f, 50f, 24);
        Lay.At(PartyTipContent.GameObject, 0.5f, 0.5f, 0f, -30f, 280f, 50f);
    }

    public void OnClickPartyTip() => PartyButtonTip?.SetActive(true);

    /// <summary>The chosen deck's blocks, one toggle per deck to choose another, and the winning-streak badge.</summary>
    public Collection.Deck.UIBlockDeck? Deck;
    public OnOffToggle[] DeckIndexes = [];
    public GameObject? objStarightWins;
    public Text? txtStarightWins;

    public void BuildDeckRow()
    {
        // Under the passes and above the wonder box, in the battle page's world units: the deck, then its toggles.
        Deck = Collection.Deck.UIBlockDeck.Build(GameObject, "Deck");
        UiKit.Rect(Deck.GameObject, 0f, 0f, 0f, 0f);
        DeckIndexes = new OnOffToggle[User.DeckMaxCount];
        for (var i = 0; i < DeckIndexes.Length; i++)
        {
            var index = i;
            var button = UiKit.Rect(UiKit.Button(GameObject, "DeckIndex" + UiTexts.Number(i), () => OnClickDeckIndex(index)), (i - 2) * 96f, -115f, 88f, 60f);
            // The deck's number, as the player counts them.
            Lay.Caption(UiKit.Label(button, "Caption", UiTexts.Number(i + 1)), 36);
            DeckIndexes[i] = button.AddComponent<OnOffToggle>();
        }
        objStarightWins = Lay.Panel(UiKit.Rect(UiKit.Node(GameObject, "StarightWins", active: false), -260f, -200f, 100f, 60f), "badge_streak");
        txtStarightWins = Lay.Fitted(UiKit.Label(objStarightWins, "txtStarightWins"), 100f, 60f, 32);
    }

    public void OnClickDeckIndex(int index)
    {
        User.SetDeckIndex(index);
        User.RefreshDeckIndex();
    }

    protected override void OnEnable()
    {
        User.OnChangeDeckIndex += ChangeDeck;
        FillPartyTip();
    }

    /// <summary>The last unlock of party battles names its condition; a rank with no row gives no tip.</summary>
    private void FillPartyTip()
    {
        try
        {
            foreach (var unlock in DBWrapper.GetUnlockDatalist().Values.OrderBy(static u => u.Id))
            {
                if ((unlock.UnlockTarget1 != "ModeTeam" && unlock.UnlockTarget2 != "ModeTeam")
                    || DBWrapper.GetAccountRankData(unlock.UnlockRank - 1) is not { } rank)
                {
                    continue;
                }
                var (key, value) = PartyTipRules.Condition(unlock.UnlockConditionDisplayType, rank.NeedTrophy);
                PartyTipCondition?.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(key), value);
                PartyTipContent?.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(ConstStrings.TXT_CONTENTS_UNLOCK_LIST), DBWrapper.GetUITextData(unlock.Title));
            }
        }
        catch (DataException e)
        {
            Log.Warn("CanvasBattle :: the party tip does not read: " + e.Message);
        }
    }

    protected override void OnDisable() => User.OnChangeDeckIndex -= ChangeDeck;

    /// <summary>Refreshes the battle screen from the account state.</summary>
    public virtual void Load()
    {
        Log.Write("CanvasBattle", "Load");
        ChangeDeck(User.deckIndex);
        var streak = User.battleinfo.winning_streak;
        objStarightWins?.SetActive(streak > 0);
        txtStarightWins?.Value = UiTexts.Number(streak);
    }

    public Commerce.CanvasRewardFx? CanvasRewardFx;

    /// <summary>
    /// Flies the last battle's reward into the wonder box, once: gold and gems at once, anything else half
    /// a second later. An item the tables cannot read is skipped, not the rest.
    /// </summary>
    public virtual void ShowGameReward()
    {
        var text = User.LastGameReward;
        Log.Write("User.LastGameReward " + text);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        User.LastGameReward = "";
        Item[]? items;
        try
        {
            items = DBWrapper.ParseItemString(text);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasBattle :: the last reward does not read: " + e.Message);
            return;
        }
        var from = User.LastGameType == GameType.DUAL ? RewardFxType.BATTLE : RewardFxType.PARTY;
        var layer = 0;
        foreach (var item in items ?? [])
        {
            if (Flight(item) is { } flight)
            {
                StartCoroutine(Fly(flight.Type, flight.Id, item.Count, from, layer, flight.Delayed));
            }
            layer++;
        }
    }

    private static (RewardFxType Type, int Id, bool Delayed)? Flight(Item item)
    {
        if (item.Type is ItemType.GEM or ItemType.GOLD)
        {
            return (Util.ItemTypeToRewardFXType(item.Type), item.Id, false);
        }
        try
        {
            var row = DBWrapper.GetItemData(item.Id);
            return (row.IsUnique ? RewardFxType.UNKNOWN : Util.ItemTypeToRewardFXType(row.Type), row.Id, true);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasBattle :: " + e.Message);
            return null;
        }
    }

    private System.Collections.IEnumerator Fly(RewardFxType type, int id, int count, RewardFxType from, int layer, bool delayed)
    {
        if (delayed)
        {
            yield return Wait.Seconds(0.5f);
        }
        CanvasRewardFx?.Show(type, id, count, from, RewardFxType.WONDERBOX, true, layer);
    }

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
            Fill(popup, answer.puzzlebox);
            popup.Show(WonderBoxRules.LastOpen(User.puzzlebox.lastopentime));
            AccountAnswers.Box(answer);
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
        index = Math.Clamp(index, 0, User.DeckMaxCount - 1);
        for (var i = 0; i < DeckIndexes.Length; i++)
        {
            DeckIndexes[i].OnOff(i == index);
        }
        if (index < User.deck.Length)
        {
            Deck?.SetDeck(index, User.deck[index]);
            LobbyPuzzle?.ChangeAllBlock(index);
        }
    }
}
