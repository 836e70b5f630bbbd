/*
 * Keeps a lobby button in step with the account's battle data. Build lays out the nodes once; from
 * then on OnEnable and each User.OnChangeInfo run Show, which sets the rank picture, the slider,
 * the reward box and the Premium mark. SetReward walks the trophy passes and hands one reward row
 * to ShowReward when it can be claimed, or to ShowNextReward when it is still ahead. Faulty table
 * rows surface as a DataException, which Show logs.
 */
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Trophy;

/// <summary>The battle tab's rank badge: the rank, the progress through it and the trophy-road reward to claim or to reach next.</summary>
public class LobbyTrophyInfo : Component
{
    public SeasonType Type = SeasonType.NONE;
    public GameObject Premium = null!;
    public Slider Slider = null!;
    public Image RankImage = null!;
    public GameObject Box = null!;
    public Image BoxImage = null!;
    public GameObject PieceNext = null!;
    public GameObject BigBox = null!;
    public Image BigBoxImage = null!;
    public GameObject Piece = null!;
    public GameObject Effect1 = null!;
    public GameObject Effect4 = null!;

    public static LobbyTrophyInfo Build(GameObject parent, Action onClick)
    {
        var node = UiKit.Button(parent, "LobbyTrophyInfo", onClick);
        var info = node.AddComponent<LobbyTrophyInfo>();
        // The rank's picture at the left, the way through the rank beside it, the next box at the right.
        Lay.Panel(node, "button_trophy_info");
        info.RankImage = UiKit.Picture(node, "RankImage");
        Lay.At(info.RankImage.GameObject, 0f, 0.5f, 50f, 0f, 80f, 80f);
        info.Slider = UiKit.Slider(node, "RankSlider");
        info.Slider.Interactable = false;
        Lay.Panel(Lay.Fill(info.Slider.GameObject, 100f, 35f, 110f, 35f), "bar");
        info.Premium = UiKit.Node(node, "Premium", active: false);
        // Box and BigBox sit on the same spot, so whoever shows one must hide the other.
        info.Box = Lay.At(UiKit.Node(node, "Box", active: false), 1f, 0.5f, -55f, 0f, 90f, 90f);
        info.BoxImage = UiKit.Picture(info.Box, "BoxImage");
        Lay.Fill(info.BoxImage.GameObject);
        info.PieceNext = UiKit.Node(info.Box, "PieceNext", active: false);
        info.BigBox = Lay.At(UiKit.Node(node, "BigBox", active: false), 1f, 0.5f, -55f, 0f, 90f, 90f);
        info.BigBoxImage = UiKit.Picture(info.BigBox, "BigBoxImage");
        Lay.Fill(info.BigBoxImage.GameObject);
        info.Piece = UiKit.Node(info.BigBox, "Piece", active: false);
        info.Effect1 = UiKit.Node(info.BigBox, "Effect1", active: false);
        info.Effect4 = UiKit.Node(info.BigBox, "Effect4", active: false);
        return info;
    }

    protected override void OnEnable()
    {
        // The event belongs to User and not to this widget, so OnDisable must take the handler off
        // again; otherwise each re-enable would add one more call of Show.
        User.OnChangeInfo += Show;
        Show();
    }

    protected override void OnDisable() => User.OnChangeInfo -= Show;

    public void Show()
    {
        // Without an account there is nothing to read; the widget stays as it is until the next
        // change event.
        if (User.user is null)
        {
            return;
        }
        try
        {
            // The order matters on failure: a DataException in one step leaves that step's target
            // and the later ones as they were, so a broken reward row also keeps Premium from
            // being updated.
            RankImage.Sprite = SpriteLoader.Instance?.GetRankSprite(User.battleinfo.rank);
            Slider.Value = RankProgress(User.battleinfo.rank, User.battleinfo.trophy);
            SetReward();
            Premium.SetActive(PremiumPending());
        }
        catch (DataException e)
        {
            Log.Warn("LobbyTrophyInfo :: " + e.Message);
        }
    }

    /// <summary>
    /// The way through the rank: a rank's trophies run from its own row's count to the next rank's; the last
    /// rank is full. (The rank table gives the trophies at which each rank begins.)
    /// </summary>
    public static float RankProgress(int rank, int trophies)
    {
        // No row for the next rank means the last rank.
        if (DBWrapper.GetAccountRankData(rank + 1) is not { } next)
        {
            return 1f;
        }
        var lo = DBWrapper.GetAccountRankData(rank)?.NeedTrophy ?? 0;
        // With a rank running from 100 to 200 trophies, 150 gives 50 / 100 = 0.5. Equal counts
        // would divide by zero and are taken as full. The result is not clamped, so a count below
        // the rank's start gives a negative value.
        return next.NeedTrophy == lo ? 1f : (float)(trophies - lo) / (next.NeedTrophy - lo);
    }

    /// <summary>
    /// Picks the one reward to show. Tiers are tried in enum order and the first with an unclaimed
    /// row decides, so a later tier is looked at only when the earlier ones are used up or have no
    /// pass.
    /// </summary>
    public void SetReward()
    {
        var trophies = User.battleinfo.trophy;
        for (var t = SeasonType.TROPHYBRONZE; t <= SeasonType.TROPHYDIAMOND; t++)
        {
            if (User.GetSeason(t) is not { } pass)
            {
                continue;
            }
            var season = DBWrapper.GetSeasonData(pass.seasonid);
            var free = DBWrapper.GetSeasonRewardDataList(season.SeasonFreeReward);
            // The diamond tier has a free track only.
            var premium = t == SeasonType.TROPHYDIAMOND ? [] : DBWrapper.GetSeasonRewardDataList(season.SeasonPremiumReward);
            // The received level is the number of rows already claimed and so also the index of
            // the next: 3 claimed means row [3], the fourth. A negative level, a premium track not
            // bought, or one equal to the count gives null.
            var nextPremium = pass.premiumreceivelevel >= 0 && pass.premiumreceivelevel < premium.Count ? premium[pass.premiumreceivelevel] : null;
            var nextFree = pass.freereceivelevel >= 0 && pass.freereceivelevel < free.Count ? free[pass.freereceivelevel] : null;
            var premiumReady = nextPremium is not null && trophies >= nextPremium.NeedPoint;
            var freeReady = nextFree is not null && trophies >= nextFree.NeedPoint;
            if (premiumReady && freeReady)
            {
                // With both claimable the lower level goes first, and premium wins a tie: premium
                // level 4 against free level 5 shows the premium one.
                ShowReward(nextPremium!.RewardLevel <= nextFree!.RewardLevel ? nextPremium : nextFree);
                return;
            }
            if (premiumReady || freeReady)
            {
                ShowReward(premiumReady ? nextPremium! : nextFree!);
                return;
            }
            // Nothing can be claimed yet, so the row ahead is shown, the premium one before the
            // free one whichever needs fewer trophies.
            if ((nextPremium ?? nextFree) is { } ahead)
            {
                ShowNextReward(ahead);
                return;
            }
        }
        Box.SetActive(false);
        BigBox.SetActive(false);
    }

    private void ShowReward(SeasonRewardData row)
    {
        // First throws before any node is touched, so a row without rewards leaves both boxes as
        // they were.
        var item = First(row);
        SpriteLoader.Instance?.GetSprite(item, BigBoxImage);
        BigBox.SetActive(true);
        Box.SetActive(false);
        if (item.Type is ItemType.GOLD or ItemType.GEM)
        {
            Piece.SetActive(false);
            return;
        }
        var data = DBWrapper.GetItemData(item.Id);
        // The two tests split the grades with no gap: grade 3 lights Effect1, grade 4 lights
        // Effect4.
        Effect1.SetActive(data.ItemGrade < 4);
        Effect4.SetActive(data.ItemGrade > 3);
        Piece.SetActive(data.Type == ItemType.PIECE);
    }

    private void ShowNextReward(SeasonRewardData row)
    {
        var item = First(row);
        SpriteLoader.Instance?.GetSprite(item, BoxImage);
        // The type test comes first so that gold and gems never reach the item table.
        PieceNext.SetActive(item.Type is not (ItemType.GOLD or ItemType.GEM) && DBWrapper.GetItemData(item.Id).Type == ItemType.PIECE);
        Box.SetActive(true);
        BigBox.SetActive(false);
    }

    private static Item First(SeasonRewardData row) =>
        row.Reward is { Length: > 0 } reward ? reward[0] : throw new DataException("a trophy level of " + row.NeedPoint + " trophies has no reward");

    /// <summary>
    /// True while a bought premium track has rows left to claim, whether or not the trophies
    /// suffice for them: 7 of 10 received is pending, 10 of 10 is not, and -1 fails the pattern.
    /// </summary>
    private static bool PremiumPending()
    {
        foreach (var t in (SeasonType[])[SeasonType.TROPHYBRONZE, SeasonType.TROPHYSILVER, SeasonType.TROPHYGOLD])
        {
            if (User.GetSeason(t) is { premiumreceivelevel: >= 0 } pass && pass.premiumreceivelevel < Rows(pass))
            {
                return true;
            }
        }
        return false;
    }

    private static int Rows(NetPass pass) => DBWrapper.GetSeasonRewardDataList(DBWrapper.GetSeasonData(pass.seasonid).SeasonPremiumReward).Count;
}
