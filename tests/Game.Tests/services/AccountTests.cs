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
        again.rewardItem = [new NetItem { itemid = Stone, itemcount = 5 }];
        Assert.Null(Account.Apply(again, withCounts));
        Assert.Equal(stones, Inventory.GetCount(Stone));
        Assert.Equal(1, changes);
    }
}
