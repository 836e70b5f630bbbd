/*
 * Pins down how CsvToJson.Convert turns comma-separated text into nested objects. The second
 * argument is the number of leading key columns: their cells become the property names of the
 * nesting, and the remaining cells are stored as strings under their header names. Most tests
 * compare the whole JSON text, so property order counts too.
 */
using Game.Data;
using Game.Data.Packing;

namespace Game.Tests.Data.Packing;

public class CsvToJsonTests
{
    /// <summary>
    /// Puts a line break between the lines but none after the last, so a final break needs an empty
    /// last argument.
    /// </summary>
    private static string Lines(params string[] lines) => string.Join(Environment.NewLine, lines);

    [Fact]
    public void Comment_and_key_columns_are_not_stored_as_cells() =>
        Assert.Equal("""{"7":{"Name":"Sword","Value":"12"}}""",
            CsvToJson.Convert(Lines("Id,Name,#Note,Value", "7,Sword,x,12"), 1).ToJsonString());

    /// <summary>
    /// Both rows have 1 as first key and so share the outer object; the second key separates them.
    /// </summary>
    [Fact]
    public void Two_key_columns_nest_the_rows() =>
        Assert.Equal("""{"1":{"1":{"Value":"5"},"2":{"Value":"8"}}}""",
            CsvToJson.Convert(Lines("Id,Level,Value", "1,1,5", "1,2,8"), 2).ToJsonString());

    [Fact]
    public void Three_key_columns_nest_three_deep() =>
        Assert.Equal("""{"1":{"0":{"3":{"V":"9"}}}}""",
            CsvToJson.Convert(Lines("Id,P,L,V", "1,0,3,9"), 3).ToJsonString());

    [Fact]
    public void A_quoted_cell_keeps_its_comma_and_line_break_and_loses_its_quotes()
    {
        // The last two arguments form one row, since the line break between them lies inside an
        // open quote.
        var json = CsvToJson.Convert(Lines("Id,Text,Value", "3,\"a, b\",1", "4,\"one", "two\",2"), 1);

        Assert.Equal("a, b", json["3"]!["Text"]!.GetValue<string>());
        Assert.Equal("one" + Environment.NewLine + "two", json["4"]!["Text"]!.GetValue<string>());
        Assert.Equal("2", json["4"]!["Value"]!.GetValue<string>());
    }

    /// <summary>
    /// Cells are counted and not lines. Row 1 has only "x", so the 2 from the next line becomes its
    /// B. Reading goes on from there: "y" is the next key and 3 its A, and the text ends before a
    /// B.
    /// </summary>
    [Fact]
    public void A_short_line_takes_its_missing_cells_from_the_next_line() =>
        Assert.Equal("""{"1":{"A":"x","B":"2"},"y":{"A":"3"}}""",
            CsvToJson.Convert(Lines("Id,A,B", "1,x", "2,y,3"), 1).ToJsonString());

    [Fact]
    public void A_final_line_break_opens_no_empty_row() =>
        Assert.Equal("""{"7":{"Name":"Sword"}}""",
            CsvToJson.Convert(Lines("Id,Name", "7,Sword", string.Empty), 1).ToJsonString());

    /// <summary>
    /// The second row replaces A, 1 becoming 3, and keeps the B that is already there.
    /// </summary>
    [Fact]
    public void Later_rows_with_the_same_keys_fill_the_same_object() =>
        Assert.Equal("""{"1":{"A":"3","B":"2"}}""",
            CsvToJson.Convert(Lines("Id,A,B", "1,1,2", "1,3,2"), 1).ToJsonString());

    /// <summary>
    /// A header that no line break ends and a quote still open at the end of the text both give a
    /// DataException. The \n of the constants is replaced first, because the other tests feed the
    /// converter the platform's line break.
    /// </summary>
    [Theory]
    [InlineData("Id,Name")]
    [InlineData("Id,Name\n1,\"never closed")]
    public void Text_without_a_header_line_or_with_an_open_quote_fails(string text) =>
        Assert.Throws<DataException>(() => CsvToJson.Convert(text.Replace("\n", Environment.NewLine, StringComparison.Ordinal), 1));
}
