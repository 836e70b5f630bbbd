/*
 * Checks one side's battle state, UserGameData: AP with its reserve, phoenix and cheer points,
 * hearts, deck slots, and the digest over them. The earlier tests build a side, call its methods
 * and compare numbers and callbacks. The later ones run on the Writes and Fields tables: a theory
 * receives a name, looks the mutation up and passes it to AfterWrite, which compares a digest kept
 * across frames with a full read. The phoenix table and the PlayerInfo keys are static, so what a
 * test writes there outlives it.
 */
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Core.Match;

public class UserGameDataTests
{
    [Fact]
    public void A_fresh_side_starts_with_three_hearts_and_an_empty_deck()
    {
        var d = new UserGameData(PlayerType.PLAYER);
        Assert.Equal((3, 0, 0), (d.Heart, d.Ap, d.SummonAp));
        Assert.Equal([1, 1, 1, 1, 1], d.BlockClass);
        Assert.Equal([-1, -1, -1, -1, -1], d.BlockPotential);
        Assert.Equal([1, 1, 1, 1, 1], d.BlockPowers);
        Assert.Equal(-1, d.GetBlockIndex(10001));
    }

    [Fact]
    public void The_reserve_keeps_total_ap_equal_on_both_phones()
    {
        var requester = new UserGameData(PlayerType.PLAYER);
        var other = new UserGameData(PlayerType.OPPONENT);
        foreach (var d in new[] { requester, other })
        {
            d.IncreaseSummonAp();
            d.AddAp(30, false);
        }
        Assert.Equal(requester.TotalAp, other.TotalAp);

        Assert.True(requester.CanPreSummon());
        Assert.True(requester.UsePreSummonAp());
        // The first raise set the price to 10. Reserving moves those 10 from ap to preAp and lifts
        // the requester's next price to 20; ap plus preAp is still 30, which is why TotalAp
        // matches the side that made no request.
        Assert.Equal((20, 10, 20), (requester.ap, requester.preAp, requester.preSummonAp));
        Assert.Equal(requester.TotalAp, other.TotalAp);

        // A second request before the first executes reserves the raised price.
        Assert.True(requester.UsePreSummonAp());
        Assert.Equal((0, 30), (requester.ap, requester.preAp));

        foreach (var d in new[] { requester, other })
        {
            Assert.True(d.CanSummon());
            // Both sides now pay the price of 10. The requester pays out of its reserve, 30 to 20,
            // and the other out of ap, 30 to 20, so the totals stay level.
            d.UseAp(d.summonAp);
            d.IncreaseSummonAp();
        }
        Assert.Equal(20, requester.TotalAp);
        Assert.Equal(requester.TotalAp, other.TotalAp);
        foreach (var d in new[] { requester, other })
        {
            Assert.True(d.CanSummon());
            d.UseAp(d.summonAp);
            d.IncreaseSummonAp();
        }
        Assert.Equal((0, 0), (requester.TotalAp, other.TotalAp));
        // The requester's reserving price reached 30 through its two reservations, and the two
        // later raises of summonAp did not push it further; the other side got there through its
        // three raises alone.
        Assert.Equal((30, 30), (requester.preSummonAp, other.preSummonAp));
    }

    [Theory]
    [InlineData(50, 20, 30, 40, 0)]
    [InlineData(0, 20, 10, 0, 10)]
    [InlineData(5, 0, 10, -5, 0)]
    [InlineData(10, 10, 10, 10, 0)]
    public void UseAp_takes_the_reserve_first(int ap, int preAp, int cost, int expectedAp, int expectedPre)
    {
        // Row one: of a cost of 30 the reserve gives its 20 and ap the remaining 10, leaving 40.
        // Row three shows that UseAp does not check the balance: 5 less 10 is -5, so asking
        // CanSummon first is up to the caller.
        var d = new UserGameData(PlayerType.PLAYER) { ap = ap, preAp = preAp };
        var reported = new List<int>();
        d.onChangeAp += reported.Add;
        d.UseAp(cost);
        Assert.Equal((expectedAp, expectedPre), (d.ap, d.preAp));
        // The handler hears the new ap once per payment, even when the reserve covered it all and
        // ap did not move, as in rows two and four.
        Assert.Equal([expectedAp], reported);
    }

    [Fact]
    public void A_short_reserve_request_changes_nothing()
    {
        var d = new UserGameData(PlayerType.PLAYER) { ap = 5, preSummonAp = 10 };
        Assert.False(d.UsePreSummonAp());
        Assert.False(d.CanPreUseAp(6));
        Assert.Equal((5, 0, 10), (d.ap, d.preAp, d.preSummonAp));
    }

    [Fact]
    public void Ap_handlers_are_called_at_once_and_add_ap_handlers_only_on_notify()
    {
        var d = new UserGameData(PlayerType.PLAYER) { ap = 7 };
        var ap = new List<int>();
        var added = new List<int>();
        d.AddEventHandler(UserDataType.AP, ap.Add);
        d.AddEventHandler(UserDataType.ADD_AP, added.Add);
        Assert.Equal([7], ap);
        Assert.Empty(added);
        // The flag governs ADD_AP alone: AP handlers get the new total for both gains, 10 and 14,
        // while ADD_AP gets just the 4 that was flagged.
        d.AddAp(3, false);
        d.AddAp(4, true);
        Assert.Equal([7, 10, 14], ap);
        Assert.Equal([4], added);
        // ap.Add here makes a new delegate, yet removal works because delegates with the same
        // target and method compare equal.
        d.RemoveEventHandler(UserDataType.AP, ap.Add);
        d.AddAp(1, true);
        Assert.Equal(3, ap.Count);
    }

    [Theory]
    [InlineData(0, 3, 0, 0)]
    [InlineData(0, 3, 150, 1)]
    [InlineData(0, 3, 250, 2)]
    [InlineData(0, 2, 10_000, 2)]
    [InlineData(1, 3, 99, 1)]
    public void Phoenix_levels_rise_on_cumulative_energy_and_stop_at_the_maximum(int level, int max, int points, int expected)
    {
        // Leaving level l takes 100 * (l + 1) points, so the thresholds are 100, 200, 300 and 400.
        // Points count as a running total and are not spent: 250 passes both 100 and 200 and gives
        // level 2. With 10,000 points the maximum of 2 stops the climb.
        DBWrapper.Clear();
        DBWrapper.phoenixGrade = Engine.Json.JsonTree.Parse(
            "{" + string.Join(",", Enumerable.Range(0, 4).Select(l => $"\"{l}\": {{ \"NeedEnergy\": \"{100 * (l + 1)}\", \"PhoenixDamageFactor\": \"10000\", \"Resource\": \"{l}\" }}")) + "}");
        var d = new UserGameData(PlayerType.PLAYER) { phoenixLevel = level, maxPheonixLevel = max };
        var reported = new List<int>();
        d.onChangePhoenixPoint += reported.Add;
        d.AddPhoenixPoint(points);
        Assert.Equal(expected, d.PhoenixLevel);
        Assert.Equal([points], reported);
        d.UsePhoenixPoint();
        Assert.Equal((0, 0), (d.PhoenixPoint, d.PhoenixLevel));
    }

    [Fact]
    public void Cheer_points_raise_the_maximum_callback_instead_of_the_change()
    {
        var d = new UserGameData(PlayerType.PLAYER) { maxCheerSongPoint = 10 };
        var changes = new List<int>();
        var maxed = 0;
        d.onChangeCheerSongPoint += changes.Add;
        d.OnMaxSongPoint = () => maxed++;
        // Adding 0 calls nobody. The 6 is reported as a change, and the 4 that brings the total to
        // the maximum of 10 calls OnMaxSongPoint in place of the change handler.
        d.AddCheerSongPoint(0);
        d.AddCheerSongPoint(6);
        d.AddCheerSongPoint(4);
        Assert.Equal([6], changes);
        Assert.Equal(1, maxed);
    }

    [Fact]
    public void Hearts_may_go_below_zero()
    {
        var d = new UserGameData(PlayerType.PLAYER);
        d.RemoveHeart(5);
        Assert.Equal(-2, d.Heart);
    }

    [Fact]
    public void Equal_sides_hash_equal_whatever_the_order_fields_were_set_and_any_difference_shows()
    {
        UserGameData Build(bool reversed)
        {
            var d = new UserGameData(PlayerType.PLAYER);
            var steps = new Action[] { () => d.ap = 40, () => d.SetBlockInfo(2, 10003, 2, 1), () => d.heart = 2 };
            foreach (var step in reversed ? steps.Reverse() : steps)
            {
                step();
            }
            return d;
        }
        var a = StateHasher.Of(Build(false));
        Assert.Equal(a, StateHasher.Of(Build(true)));

        var changes = new Action<UserGameData>[]
        {
            d => d.ap++, d => d.preAp++, d => d.summonAp++, d => d.heart++,
            d => d.phoenixLevel++, d => d.CheerShoutEndTime = new Float(1), d => d.PuzzleBonus = true,
            d => d.BlockPowers[4]++, d => d.SetBlockInfo(0, 10009, 1, -1), d => d.Player = PlayerType.OPPONENT,
        };
        foreach (var change in changes)
        {
            // A new side for each change keeps one change from hiding or cancelling another.
            var d = Build(false);
            change(d);
            Assert.NotEqual(a, StateHasher.Of(d));
        }

        // A reservation on the requesting phone leaves the side's state as the other phone sees it.
        var reserved = Build(false);
        // Of the 40 AP, 10 move into the reserve; the hash takes the total, and the requester's
        // own next price is not part of it.
        reserved.preSummonAp = 10;
        Assert.True(reserved.UsePreSummonAp());
        Assert.Equal(a, StateHasher.Of(reserved));
    }

    [Fact]
    public void Deck_lookups_find_slots_by_id()
    {
        var d = new UserGameData(PlayerType.PLAYER);
        d.SetBlockIds([new BlockData(10001, 1, -1), new BlockData(10002, 1, -1), new BlockData(10003, 1, -1), new BlockData(10004, 1, -1), new BlockData(10005, 1, -1)]);
        d.SetBlockInfo(1, 10002, 3, 2);
        Assert.Equal(1, d.GetBlockIndex(10002));
        Assert.Equal((3, 2), (d.GetClass(1), d.GetPotential(1)));
        Assert.Equal(10005, d.GetBlockId(4));
    }

    /// <summary>
    /// Each entry has to alter something the digest reads, starting from the side AfterWrite
    /// builds, or the test fails. The last entry ignores the side: AfterWrite starts with the keys
    /// 2 and 1, and setting PlayerPk to 0 reverses which is larger, so the digest must follow
    /// PlayerInfo too.
    /// </summary>
    private static readonly Dictionary<string, Action<UserGameData>> Writes = new()
    {
        ["a gain of AP"] = d => d.AddAp(3, true),
        ["a raised price reserved"] = d =>
        {
            // A fresh side's price is 0, so it is raised to 10 first; the reservation then moves
            // AP without changing the total, and the raised price is what alters the digest.
            d.IncreaseSummonAp();
            d.UsePreSummonAp();
        },
        ["a payment"] = d => d.UseAp(2),
        ["a heart lost"] = d => d.RemoveHeart(1),
        ["a raised summon price"] = d => d.IncreaseSummonAp(),
        ["song points"] = d => d.AddCheerSongPoint(4),
        ["phoenix points"] = d => d.AddPhoenixPoint(1),
        ["a deck entry written in place"] = d => d.BoardBlockIds[2].Potential = 3,
        ["a deck entry's kind"] = d => d.SetBlockIds([10002]),
        ["another deck of the same length"] = d => d.SetBlockIds([new BlockData(1, 2, 3), new BlockData(0, 1, -1), new BlockData(0, 1, -1), new BlockData(0, 1, -1), new BlockData(0, 1, -1)]),
        ["a shorter deck"] = d => d.SetBlockIds([new BlockData(0, 1, -1)]),
        ["a slot's class and potential"] = d => d.SetBlockInfo(1, 10003, 4, 2),
        ["a power row written in place"] = d => d.BlockPowers[4]++,
        ["the last deck entry written in place"] = d => d.BoardBlockIds[4].Potential = 3,
        ["the first power written in place"] = d => d.BlockPowers[0]++,
        ["a class row written in place"] = d => d.BlockClass[0] = 7,
        ["a potential row written in place"] = d => d.BlockPotential[3] = 0,
        ["the other phone is master"] = _ => PlayerInfo.PlayerPk = PlayerInfo.OpponentPk - 1,
    };

    public static TheoryData<string> WriteNames => [.. Writes.Keys];

    // Every hashed field has a property of its own name; each is bumped once.
    private static readonly Dictionary<string, System.Reflection.PropertyInfo> Fields = typeof(UserGameData).GetProperties()
        .Where(p => p.CanWrite && (char.IsLower(p.Name[0]) || p.Name is "Player" or "PuzzleLevel" or "PuzzleBonus" or "CheerSongEndTime" or "CheerShoutEndTime"))
        .ToDictionary(p => p.Name);

    public static TheoryData<string> FieldNames => [.. Fields.Keys];

    /// <summary>A value kept as a plain field would escape the table above: the one left is the requesting phone's own price.</summary>
    [Fact]
    public void Every_public_value_of_the_side_is_a_property_that_counts_its_writes()
    {
        var plain = typeof(UserGameData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Where(f => f.FieldType.IsValueType).Select(f => f.Name);
        Assert.Equal(["preSummonAp"], plain);
        // Thirty hashed values: AP counts as the total with its reserve.
        Assert.Equal(31, Fields.Count);
    }

    /// <summary>
    /// The digest keeps the side's fold while nothing it reads changed: each write, through a method, in place in
    /// a row or on a field, must change the digest exactly as reading every value does, and hold again after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_changes_the_digest_as_a_full_read_does(string name) => AfterWrite(Writes[name]);

    [Theory]
    [MemberData(nameof(FieldNames))]
    public void A_write_of_a_field_changes_the_digest_as_a_full_read_does(string name)
    {
        var field = Fields[name];
        // The new value is chosen by type to differ from the old one. A boxed enum does not match
        // the int arm, hence the PlayerType arm, and a type with no arm throws instead of going
        // untested.
        AfterWrite(d => field.SetValue(d, field.GetValue(d) switch
        {
            int n => n + 1,
            bool b => !b,
            Float f => f + new Float(1),
            PlayerType p => p == PlayerType.PLAYER ? PlayerType.OPPONENT : PlayerType.PLAYER,
            var other => throw new InvalidOperationException(other?.GetType().Name),
        }));
    }

    private static void AfterWrite(Action<UserGameData> write)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (2, 1);
        var d = new UserGameData(PlayerType.PLAYER);
        d.SetBlockIds([10001, 10002, 10003, 10004, 10005]);
        d.AddAp(40, false);
        var digest = StateHasher.ForDigest();
        // Creates a new digest that keeps no parts, so each call reads the side in full and serves
        // as the reference.
        ulong Read() => StateHasher.ForDigest(keepParts: false).Add(d).Value;
        // The first pass builds the kept fold and the second reuses it; both must agree with the
        // full read.
        for (var frame = 0; frame < 2; frame++)
        {
            Assert.Equal(Read(), digest.Restart().Add(d).Value);
        }
        var stood = Read();

        write(d);

        var read = Read();
        // Guards against a write that changes nothing, for which the comparisons below would pass
        // without proving anything.
        Assert.NotEqual(stood, read);
        // The first pass must notice the write and replace the kept fold; the second must hold the
        // new one.
        for (var frame = 0; frame < 2; frame++)
        {
            Assert.Equal(read, digest.Restart().Add(d).Value);
        }
    }
}
