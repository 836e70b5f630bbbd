/*
 * Pins the helpers in `Util` with tables of input and expected output: board steps, deck text,
 * short numbers, remaining time, mirrored positions, reward targets and language codes. German
 * culture is set for the class, so a number formatted with the current culture would show a comma
 * where these texts expect a dot. Most helpers are plain functions of their arguments;
 * `GetVersionText` reads static fields of `DBWrapper`, which its test resets.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Tests.Data;

[UseCulture("de-DE")]
public class UtilTests
{
    /// <summary>
    /// Up raises y and down lowers it. The result is not clamped to the board: three steps left
    /// from x = 2 give -1, so callers have to check the range themselves.
    /// </summary>
    [Theory]
    [InlineData(Direction.UP, 1, 2, 4)]
    [InlineData(Direction.DOWN, 1, 2, 2)]
    [InlineData(Direction.LEFT, 1, 1, 3)]
    [InlineData(Direction.RIGHT, 1, 3, 3)]
    [InlineData(Direction.NONE, 1, 2, 3)]
    [InlineData(Direction.LEFT, 3, -1, 3)]
    public void Neighbour_cell_is_range_steps_away(Direction d, int range, int x, int y) =>
        Assert.Equal(new Point(x, y), Util.GetDirPoint(new Point(2, 3), d, range));

    /// <summary>
    /// The semicolon ends an entry, so the empty piece after the last one adds nothing, and an
    /// empty text gives an empty array.
    /// </summary>
    [Fact]
    public void Deck_text_gives_one_entry_per_filled_entry()
    {
        var deck = Util.ParseBlockData("1:2:3;4:5:-6;");
        Assert.Equal([new BlockData(1, 2, 3), new BlockData(4, 5, -6)], deck);
        Assert.Empty(Util.ParseBlockData(""));
        Assert.Equal(5, Util.ParseBlockData("10001:1:-1;10002:3:10;10011:1:-1;10023:2:-1;10030:1:-1;").Length);
    }

    /// <summary>
    /// Too few fields, a non-number and a fraction are each rejected. The message must quote the
    /// input, which is why the test looks for `1:`.
    /// </summary>
    [Theory]
    [InlineData("1:2;")]
    [InlineData("1:x:3;")]
    [InlineData("1:2.5:3")]
    public void Malformed_deck_text_is_a_clear_error(string text)
    {
        var e = Assert.Throws<FormatException>(() => Util.ParseBlockData(text));
        Assert.Contains("1:", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The limits are exclusive: 1000 stays plain and 1000000 is still `1000k`. At most two
    /// decimals are kept and trailing zeros dropped, so 1001 becomes 1.001 and then `1k`, and 1234
    /// becomes `1.23k`.
    /// </summary>
    [Theory]
    [InlineData(-5, "-5")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1k")]
    [InlineData(1234, "1.23k")]
    [InlineData(1500, "1.5k")]
    [InlineData(1000000, "1000k")]
    [InlineData(1000001, "1m")]
    [InlineData(2500000, "2.5m")]
    public void Short_number_texts(int n, string expected) => Assert.Equal(expected, Util.GetConvertedIntString(n));

    /// <summary>
    /// Below two days the days are folded into the hours, 1 * 24 + 23 = 47; from two days on they
    /// get their own prefix. Negative spans show as zero, so an expired timer never counts upwards.
    /// </summary>
    [Theory]
    [InlineData(1, 23, 5, 9, "47:05:09")]
    [InlineData(1, 23, 59, 59, "47:59:59")]
    [InlineData(0, 0, 0, 7, "00:00:07")]
    [InlineData(2, 0, 0, 0, "2d 00:00:00")]
    [InlineData(3, 4, 5, 9, "3d 04:05:09")]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 0, 0, -1, "00:00:00")]
    [InlineData(-321, -22, -47, -28, "00:00:00")]
    public void Remaining_time_texts(int d, int h, int m, int s, string expected) =>
        Assert.Equal(expected, Util.GetTimeString(new TimeSpan(d, h, m, s)));

    /// <summary>
    /// Only y is mirrored, and only for the opponent: 30 becomes 70, the same distance from the
    /// other end of a range of 100.
    /// </summary>
    [Fact]
    public void Opponent_positions_are_mirrored()
    {
        Assert.Equal(new Vector2(3f, 70f), Util.FlipPosition(PlayerType.OPPONENT, new Vector2(3f, 30f)));
        Assert.Equal(new Vector2(3f, 30f), Util.FlipPosition(PlayerType.PLAYER, new Vector2(3f, 30f)));
    }

    [Fact]
    public void Version_text_reads_the_data_store()
    {
        (DBWrapper.dataVersion, DBWrapper.textVersion, DBWrapper.imageVersion, DBWrapper.videoVersion) = (12, 3, 4, 2);
        try
        {
            Assert.Equal("B12_T3_I4_V2", Util.GetVersionText());
        }
        finally
        {
            // Runs even when the assertion fails, so the version numbers do not leak into tests
            // that read the same static fields.
            DBWrapper.Reset();
        }
    }

    /// <summary>
    /// Three kinds share the box target. `ITEM`, `DRAW` and even an undefined value such as 99 fall
    /// back to `NONE` instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GEM, RewardFxType.GEM)]
    [InlineData(ItemType.GOLD, RewardFxType.GOLD)]
    [InlineData(ItemType.BLOCK, RewardFxType.BLOCK)]
    [InlineData(ItemType.STONE, RewardFxType.STONE)]
    [InlineData(ItemType.OPENITEM, RewardFxType.BOX)]
    [InlineData(ItemType.DRAWITEM, RewardFxType.BOX)]
    [InlineData(ItemType.SELECTITEM, RewardFxType.BOX)]
    [InlineData(ItemType.PIECE, RewardFxType.PIECE)]
    [InlineData(ItemType.COIN, RewardFxType.WONDERCOIN)]
    [InlineData(ItemType.NONE, RewardFxType.NONE)]
    [InlineData(ItemType.ITEM, RewardFxType.NONE)]
    [InlineData(ItemType.DRAW, RewardFxType.NONE)]
    [InlineData((ItemType)99, RewardFxType.NONE)]
    public void An_item_kind_flies_to_its_reward_target(ItemType type, RewardFxType target) =>
        Assert.Equal(target, Util.ItemTypeToRewardFXType(type));

    /// <summary>
    /// Number, enum value and code are converted in both directions, so a language added to just
    /// one of the four methods breaks the round trip.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.English, "en")]
    [InlineData(1, SystemLanguage.Korean, "ko")]
    [InlineData(2, SystemLanguage.Japanese, "ja")]
    [InlineData(3, SystemLanguage.ChineseSimplified, "zh_CN")]
    [InlineData(4, SystemLanguage.ChineseTraditional, "zh_TW")]
    public void Language_round_trips(int number, SystemLanguage language, string code)
    {
        Assert.Equal(language, Util.IntToLanguage(number));
        Assert.Equal(number, Util.LanguageToInt(language));
        Assert.Equal(code, Util.LanguageToString(language));
        Assert.Equal(language, Util.StringToLanguage(code));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void Unlisted_languages_are_english(int number)
    {
        Assert.Equal(SystemLanguage.English, Util.IntToLanguage(number));
        Assert.Equal(0, Util.LanguageToInt(SystemLanguage.German));
        Assert.Equal("en", Util.LanguageToString(SystemLanguage.French));
        // Codes are matched with exact case, so `KO` and `zh_cn` count as unknown and fall back to
        // English.
        Assert.Equal(SystemLanguage.English, Util.StringToLanguage("KO"));
        Assert.Equal(SystemLanguage.English, Util.StringToLanguage("zh_cn"));
    }
}
