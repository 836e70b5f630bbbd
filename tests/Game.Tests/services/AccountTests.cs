/*
 * Checks that Account applies a granting answer once per RequestId: what it grants arrives with
 * one Account.Changed, and a repeat of the same answer changes nothing. Grant and the local Apply
 * function build a fresh answer under an unchanged id, which is how a retried request looks here.
 * The constructor loads the sample tables, signs in and subscribes the counter last, so that
 * set-up is not counted.
 */
using System.Globalization;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Services;

public sealed class AccountTests : IDisposable
{
    // Rows of the sample tables: a stone item and a block the account does not own.
    private const int Stone = 890000001;
    private const int Block = 10009;

    private readonly ServiceFixture device = new();
    private int changes;

    public AccountTests()
    {
        ServiceFixture.LoadSample();
        ServiceFixture.SignIn();
        Account.Changed += Count;
    }

    public void Dispose()
    {
        Account.Changed -= Count;
        device.Dispose();
    }

    private void Count() => changes++;

    /// <summary>
    /// The answer holds both the granted amount, 2 stones, and the server's total after it, 50. The
    /// withCounts argument picks between them: true leaves 50, false adds 2 to what was held.
    /// </summary>
    private static ResponseReward Grant() => new()
    {
        RequestId = "buy-1",
        user = new NetUser { accopk = 42, username = "Sample", gold = 700 },
        reward_gold = 200,
        rewardItem = [new NetItem { itemid = Stone, itemcount = 2 }],
        inventoryItem = [new NetItem { itemid = Stone, itemcount = 50 }],
        rewardBlock = [new NetBlock { blockid = Block, blockclass = 1 }],
    };

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 2)]
    public void A_granting_answer_enters_the_account_once_with_its_badges_and_one_change(bool withCounts, int stones)
    {
        var grant = Account.Apply(Grant(), withCounts);

        Assert.NotNull(grant);
        Assert.Equal([Block], grant.Blocks);
        Assert.Equal(200, grant.Gold);
        Assert.Equal(700, User.user!.gold);
        Assert.NotNull(User.GetBlock(Block));
        Assert.Equal(stones, Inventory.GetCount(Stone));
        Assert.Equal([Block], device.Badges.NewBlockIds);
        Assert.Contains(Stone, device.Badges.NewItems);
        Assert.Equal(1, changes);

        // The same call's answer delivered again (a retried request) grants nothing more.
        var again = Grant();
        // The amount is raised to 5 so that a second grant could not hide: without the counts, 2
        // would become 7. The id is still buy-1, so Apply returns null.
        again.rewardItem = [new NetItem { itemid = Stone, itemcount = 5 }];
        Assert.Null(Account.Apply(again, withCounts));
        Assert.Equal(stones, Inventory.GetCount(Stone));
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData("item use", "Stone 40 | Before")]
    [InlineData("season", "Stone 12 | Before | passes 7")]
    [InlineData("unlock", "Stone 9 | After | passes 7")]
    [InlineData("box", "Stone 12 | After deck 3 | block 10010")]
    public void A_grant_enters_the_account_once_however_often_its_answer_comes(string name, string expected)
    {
        User.user!.username = "Before";
        User.user.deckno = 3;
        User.seasonpass = [Pass(5)];
        // Runs while the counter is already listening: the single change expected at the end holds
        // only because neither SetCount nor the assignments above raise Account.Changed.
        Inventory.SetCount(Stone, 9);
        void Apply()
        {
            switch (name)
            {
                case "item use":
                    // The grant is shown before the server's counts replace the granted ones.
                    Account.ApplyItemUse(new ResponseItemOpen { RequestId = "use-1", rewardItem = [Item(3)], inven = [Item(40)] },
                        _ => Assert.Equal(12, Inventory.GetCount(Stone)));
                    break;
                case "season":
                    // 9 held and 3 granted make 12; a second grant would show 15.
                    Account.ApplySeason(new ResponseSeason { RequestId = "pass-1", rewardItem = [Item(3)], seasonpass = [Pass(7)] });
                    break;
                case "unlock":
                    // This answer carries no items, so the 9 stones stay while the user record and
                    // the passes are replaced.
                    Account.ApplyUnlock(new ResponseSeason { RequestId = "pass-2", user = After(), seasonpass = [Pass(7)] });
                    break;
                default:
                    Account.ApplyBox(new ResponsePuzzleBoxOpen
                    {
                        RequestId = "box-1",
                        user = After(),
                        rewardDuelItem = [Item(3)],
                        rewardBlock = [new NetBlock { blockid = 10010 }],
                    });
                    break;
            }
        }

        Apply();
        // For "item use" the repeat must not reach the callback with another grant either: with 40
        // held it would find 43 where it expects 12.
        Apply();

        var read = $"Stone {Inventory.GetCount(Stone)} | {User.user?.username}";
        read += name switch
        {
            "season" or "unlock" => " | passes " + User.seasonpass[0].seasonpoint.ToString(CultureInfo.InvariantCulture),
            // The phone's own deck choice stays: the server may not have heard of it yet.
            "box" => $" deck {User.user?.deckno} | block {string.Join(",", device.Badges.NewBlockIds)}",
            _ => "",
        };
        Assert.Equal(expected, read);
        Assert.Equal(1, changes);
    }

    private static NetItem Item(int count) => new() { itemid = Stone, itemcount = count };

    private static NetPass Pass(int points) => new() { seasonid = 1, seasontype = "duel", seasonpoint = points };

    private static NetUser After() => new() { accopk = 42, username = "After", deckno = 1 };
}
