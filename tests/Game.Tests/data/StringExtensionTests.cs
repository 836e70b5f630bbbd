/*
 * Pins how `ToIntArray`, `ToColor` and `ToEnum` read text, including which odd inputs they
 * tolerate and which end in a `FormatException`. The tests run under German culture, where the
 * comma is the decimal separator.
 */
using Engine;
using Game.Core;
using Game.Data;

namespace Game.Tests.Data;

[UseCulture("de-DE")]
public class StringExtensionTests
{
    [Theory]
    [InlineData("1,,3", new[] { 1, 0, 3 })]
    [InlineData("", new[] { 0 })]
    [InlineData("-4,5,", new[] { -4, 5, 0 })]
    public void Int_array_keeps_empty_pieces_as_zero(string text, int[] expected) =>
        Assert.Equal(expected, text.ToIntArray(','));

    [Fact]
    public void Malformed_int_piece_is_a_clear_error() =>
        Assert.Contains("1.5", Assert.Throws<FormatException>(() => "2,1.5".ToIntArray(',')).Message, StringComparison.Ordinal);

    /// <summary>
    /// Six digits give alpha 255, and digits seven and eight set it: 80 hex is 128. Text after the
    /// eighth digit is ignored, while the three-character `F00` gives opaque white instead of an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("00FF0080", 0, 255, 0, 128)]
    [InlineData("00ff0080ZZ", 0, 255, 0, 128)]
    [InlineData("0a0B0c", 10, 11, 12, 255)]
    [InlineData("F00", 255, 255, 255, 255)]
    public void Colour_texts(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), text.ToColor());

    [Theory]
    [InlineData("GG0000")]
    [InlineData("FF00001")]
    [InlineData("#FF000")]
    public void Malformed_colour_is_a_clear_error(string text) => Assert.Throws<FormatException>(() => text.ToColor());

    [Fact]
    public void Enum_names_match_ignoring_case_and_nothing_else()
    {
        Assert.Equal(PlayerType.OPPONENT, "opponent".ToEnum<PlayerType>());
        Assert.Equal(GameType.TEAM, "Team".ToEnum<GameType>());
        // `Enum.Parse` would accept both a number and a comma list, so `ToEnum` has to be stricter
        // than that.
        Assert.Throws<FormatException>(() => "1".ToEnum<PlayerType>());
        Assert.Throws<FormatException>(() => "PLAYER,OPPONENT".ToEnum<PlayerType>());
    }
}
