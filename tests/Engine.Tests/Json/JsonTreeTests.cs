/*
 * Pins down how a JSON tree is parsed, navigated and read as typed values. Most tests build a tree
 * from text or UTF-8 bytes, then look children up by key or position and compare text, numbers or
 * the JSON written back. Strict parsing rejects repeated keys, while ParseCheckedBefore lets them
 * through so that the lookup rule, last one counts, can be tested. Several cases run on both small
 * and large objects, since these are searched in different ways and must give the same answers.
 * The last tests cover trees whose parsing waits for the first reader.
 */
using System.Globalization;
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonTreeTests
{
    /// <summary>
    /// The row keys are out of numeric order, so sorting them would show up in the order checks.
    /// Row "9" holds each scalar kind used here, "1" nests an object in a list, and "5" is empty.
    /// </summary>
    private const string Table = """
        { "9": { "Name": "Nine", "Count": 3, "Rate": 12.5, "Ok": true },
          "1": { "Name": "One", "List": [ "a", { "b": "c" } ] },
          "5": {} }
        """;

    [Fact]
    public void Children_come_in_file_order_by_key_and_by_position()
    {
        var tree = JsonTree.Parse(Table);

        Assert.Equal(["9", "1", "5"], tree.Keys);
        Assert.Equal(["9", "1", "5"], tree.Children.Select(c => c.Key));
        // An int index is a position and a string index is a key. Position 1 is the second row,
        // which happens to have the key "1".
        Assert.Equal("One", tree[1]["Name"].Text);
        Assert.Equal("c", tree["1"]["List"][1]["b"].Text);
        Assert.Equal("a", tree["1"]["List"][0].Text);
        Assert.Equal(3, tree.Count);
    }

    /// <summary>
    /// Numbers and booleans read as they are spelled in the JSON, and a missing column reads as an
    /// empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("Name", "Nine")]
    [InlineData("Count", "3")]
    [InlineData("Rate", "12.5")]
    [InlineData("Ok", "true")]
    [InlineData("Missing", "")]
    public void A_cell_reads_as_its_text(string column, string text) =>
        Assert.Equal(text, JsonTree.Parse(Table)["9"][column].Text);

    [Fact]
    public void An_absent_path_gives_the_empty_node_at_every_step()
    {
        var tree = JsonTree.Parse(Table);

        // The first step already misses, so the other three run on the empty node; a chain of
        // lookups needs no check in between.
        var absent = tree["404"]["Name"][7]["x"];

        Assert.False(absent.Exists);
        Assert.Equal(string.Empty, absent.Text);
        Assert.Empty(absent.Children);
        // A row that exists but is an object has no text of its own.
        Assert.Equal(string.Empty, tree["9"].Text);
        Assert.False(tree[-1].Exists);
    }

    [CultureFact("de-DE")]
    public void Typed_reads_use_the_invariant_culture_whatever_the_current_one()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so a parse under the
            // current culture could turn "12.5" into 125.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var row = JsonTree.Parse(Table)["9"];

            Assert.Equal(3, row["Count"].AsInt());
            Assert.Equal(12.5f, row["Rate"].AsFloat());
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread does not
            // inherit the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Each text is wrapped in quotes and so parses as a JSON string; the refusal comes from AsInt.
    /// 2147483648 and -2147483649 lie just outside the int range, and spaces, exponents, fractions
    /// and lone signs are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("x")]
    [InlineData("99999999999")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("-")]
    [InlineData("+")]
    [InlineData(" 1")]
    [InlineData("1 ")]
    [InlineData("1e2")]
    [InlineData("--1")]
    public void AsInt_refuses_text_that_is_no_32_bit_integer(string text) =>
        Assert.Throws<FormatException>(() => JsonTree.Parse($$"""{"v":"{{text}}"}""")["v"].AsInt());

    [Theory]
    [InlineData("\"7\"", 7)]
    [InlineData("\"-12\"", -12)]
    [InlineData("\"+12\"", 12)]
    [InlineData("\"2147483647\"", int.MaxValue)]
    [InlineData("\"-2147483648\"", int.MinValue)]
    [InlineData("\"000000000042\"", 42)]
    [InlineData("\"\\u0034\\u0032\"", 42)]
    [InlineData("42", 42)]
    [InlineData("-0", 0)]
    public void AsInt_reads_a_signed_decimal_whether_a_string_or_a_number(string json, int expected) =>
        Assert.Equal(expected, JsonTree.Parse($$"""{"v":{{json}}}""")["v"].AsInt());

    [Theory]
    [InlineData("{ \"a\": 1,, }")]
    [InlineData("{ \"a\": 1 ")]
    [InlineData("{ \"a\": 1, \"a\": 2 }")]
    [InlineData("{ \"x\": { \"a\": 1, \"a\": 2 } }")]
    [InlineData("[ 1, { \"x\": [ { \"b\": 1, \"c\": 2, \"b\": 3 } ] } ]")]
    [InlineData("{ \"a\": 1, \"\\u0061\": 2 }")]
    [InlineData("{ \"\\u00e9\": 1, \"\u00e9\": 2 }")]
    [InlineData("[ {}, { \"x\": [ { \"b\": 1, \"c\": 2, \"b\": 3 } ] } ]")]
    [InlineData("{ \"k0\": 0, \"k1\": 1, \"k2\": 2, \"k3\": 3, \"k4\": 4, \"k5\": 5, \"k6\": 6, \"k7\": 7, \"k8\": 8, \"k3\": 9 }")]
    [InlineData("{ \"k0\": 0, \"k1\": 1, \"k2\": 2, \"k3\": 3, \"k4\": 4, \"k5\": 5, \"k6\": 6, \"k7\": 7, \"k8\": 8, \"\\u006b3\": 9 }")]
    public void Malformed_json_and_repeated_keys_fail_at_parse(string text)
    {
        Assert.Throws<FormatException>(() => JsonTree.Parse(text));
        // The text and byte overloads must reject the same input.
        Assert.Throws<FormatException>(() => JsonTree.Parse(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// With 98 distinct names, row 98 becomes r0 again (98 % 98 = 0); with 99, each name occurs
    /// once.
    /// </summary>
    [Theory]
    [InlineData(98, true)]
    [InlineData(99, false)]
    public void A_large_table_fails_only_when_a_row_key_repeats(int distinct, bool repeated)
    {
        // 99 rows: more than are looked for one by one, so the keys go through the hash table.
        var rows = Enumerable.Range(0, 99).Select(i => $"\"r{i % distinct}\": {{ \"v\": {i} }}");
        var bytes = System.Text.Encoding.UTF8.GetBytes("{ " + string.Join(", ", rows) + " }");

        if (repeated)
        {
            var error = Assert.Throws<FormatException>(() => JsonTree.Parse(bytes));
            // The error has to name the repeated key, so that a bad row can be found in a large
            // table.
            Assert.Contains("'r0'", error.Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(99, JsonTree.Parse(bytes).Count);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(300)]
    public void Keys_that_differ_or_only_share_a_prefix_parse_in_small_and_large_objects(int keys)
    {
        var text = "{" + string.Join(",", Enumerable.Range(0, keys).Select(i => $"\"k{i}\": {{ \"k{i}\": {i} }}")) + ", \"\\u006b\": 1, \"\": 2 }";

        var tree = JsonTree.Parse(text);

        Assert.Equal(keys + 2, tree.Count);
        Assert.Equal("1", tree["k1"]["k1"].Text);
        Assert.Equal("1", tree["k"].Text);
    }

    [Fact]
    public void Utf8_bytes_parse_like_text_and_a_byte_order_mark_is_skipped()
    {
        // The three leading bytes are the UTF-8 byte order mark.
        var tree = JsonTree.Parse([0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Table)]);

        Assert.Equal(["9", "1", "5"], tree.Keys);
        Assert.Equal("c", tree["1"]["List"][1]["b"].Text);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_row_is_found_by_key_or_position_however_many_rows_the_table_has(int rows)
    {
        // Escaped keys and null cells, in a table small enough to be scanned and one large enough to be indexed.
        var cells = Enumerable.Range(0, rows).Select(i => $"\"r\\u00e9{i}\": {{ \"v\": {i}, \"n\": null }}");
        var tree = JsonTree.Parse("{ " + string.Join(", ", cells) + " }");
        var last = rows - 1;

        Assert.Equal(rows, tree.Count);
        Assert.Equal($"r\u00e9{last}", tree.Keys.Last());
        Assert.Equal(last, tree[$"r\u00e9{last}"]["v"].AsInt());
        Assert.Equal(last, tree[last]["v"].AsInt());
        Assert.True(tree.HasKey("r\u00e90"));
        // "r0" lacks the é that the real keys have, so a lookup must compare the decoded key in
        // full.
        Assert.False(tree.HasKey("r0"));
        Assert.False(tree["r0"].Exists);
        // A null cell keeps its key but does not count as existing, so HasKey and Exists differ
        // here.
        Assert.True(tree[0].HasKey("n"));
        Assert.False(tree[0]["n"].Exists);
        // Writing back drops the spaces of the source and keeps the null cell.
        Assert.Equal("""{"v":0,"n":null}""", tree[0].ToJson());
    }

    [Fact]
    public void A_large_object_reads_the_same_at_every_lookup_and_the_last_of_a_repeated_key_counts()
    {
        // Parsed as checked before, so a repeated key reaches the lookups: the last one counts on either road.
        var cells = Enumerable.Range(0, 20).Select(i => $"\"c{i}\": {i}").Append("\"c3\": 99").Append("\"n\": null");
        var tree = JsonTree.ParseCheckedBefore(System.Text.Encoding.UTF8.GetBytes("{ " + string.Join(", ", cells) + " }"));

        // Many lookups, through both the indexer and HasKey: a large object reads the same at each.
        for (var round = 0; round < 40; round++)
        {
            Assert.Equal(99, tree["c3"].AsInt());
            Assert.Equal(19, tree["c19"].AsInt());
            Assert.True(tree.HasKey("c0"));
            Assert.False(tree.HasKey("c20"));
            Assert.False(tree["c20"].Exists);
            Assert.True(tree.HasKey("n"));
            Assert.False(tree["n"].Exists);
        }
        // By position both cells of the repeated key stay, in file order.
        Assert.Equal(3, tree[3].AsInt());
        // c0 to c19 fill positions 0 to 19, so the second c3 lands at 20.
        Assert.Equal(99, tree[20].AsInt());
    }

    [Theory]
    [InlineData("", "Skill3Value", "3", 3)]
    [InlineData(", \"\\u0063x\": 5", "cx", "5", 3)]
    [InlineData(", \"\u00e9\": 5", "\u00e9", "5", 3)]
    [InlineData(", \"o\": { \"a\": 5 }", "o", "{\"a\":5}", 3)]
    [InlineData(", \"Skill3Value\": \"7\"", "Skill3Value", "7", 7)]
    public void A_large_row_reads_the_same_whatever_its_keys_and_children(string extra, string key, string json, int three)
    {
        // Plain cells, then an escaped key, a key that is not ASCII, a child that is a container, a repeated
        // key (parsed as checked before, so it reaches the lookups: the last one counts).
        var cells = Enumerable.Range(0, 12).Select(i => $"\"Skill{i}Value\": \"{i}\"").Append("\"n\": null").Append("\"r\": \"1.5\"");
        var text = "{ " + string.Join(", ", cells) + extra + " }";
        // The row that repeats a key is the one expecting 7, and Parse would throw on it, so it
        // takes the other road.
        var tree = three == 3 ? JsonTree.Parse(text) : JsonTree.ParseCheckedBefore(System.Text.Encoding.UTF8.GetBytes(text));

        // A string cell is written with quotes and a number without; trimming them lets one
        // expected text serve both. A container starts and ends with braces and is left as it is.
        Assert.Equal(json, tree[key].ToJson().Trim('"'));
        // Runs from last to first, so lookups do not follow the file order.
        for (var i = 11; i >= 0; i--)
        {
            Assert.True(tree.TryGetInt($"Skill{i}Value", out var value));
            Assert.Equal(i == 3 ? three : i, value);
            Assert.Equal(value, tree[$"Skill{i}Value"].AsInt());
        }
        // Near misses in number, case and length, plus two keys that are present: "n" is null and
        // so does not exist, while "r" exists but holds 1.5, which is no integer.
        foreach (var absent in new[] { "Skill12Value", "skill1Value", "Skill1Valu", "Skill1Value\u00e9", "\u00e9x", "", "n", "r" })
        {
            Assert.False(tree.TryGetInt(absent, out _));
            Assert.False(tree[absent].TryAsInt(out _));
            Assert.Equal(absent is "n" or "r", tree.HasKey(absent));
            Assert.Equal(absent is "r", tree[absent].Exists);
        }
        Assert.Equal(5, tree[5].AsInt());
        Assert.True(tree.TryGetInt("Skill4Value", out var four));
        Assert.Equal(4, four);
    }

    /// <summary>
    /// The lengths lie on both sides of 128, so short and long keys must follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(129)]
    [InlineData(300)]
    public void A_long_key_of_a_large_row_is_found_and_its_last_cell_counts(int length)
    {
        // Both keys have the same length and differ only in their last character, so comparing
        // length and prefix would confuse them.
        var (key, other) = (new string('k', length), new string('k', length - 1) + "j");
        var cells = Enumerable.Range(0, 12).Select(i => $"\"c{i}\": {i}").Append($"\"{key}\": 1").Append($"\"{other}\": 2").Append($"\"{key}\": 3");
        var tree = JsonTree.ParseCheckedBefore(System.Text.Encoding.UTF8.GetBytes("{ " + string.Join(", ", cells) + " }"));

        Assert.True(tree.TryGetInt(key, out var value));
        Assert.Equal((3, 2, 11), (value, tree[other].AsInt(), tree["c11"].AsInt()));
        Assert.False(tree.HasKey(key + "k"));
        // As many characters as the real key, but one byte more in UTF-8, because é takes two.
        Assert.False(tree.HasKey(new string('k', length - 1) + "\u00e9"));
    }

    [Fact]
    public void A_deferred_tree_is_parsed_once_by_its_first_reader_whatever_the_thread_and_reads_as_parsed()
    {
        var parses = 0;
        var tree = JsonTree.Deferred(() =>
        {
            // Atomic, because the readers below run in parallel and a second parse on another
            // thread must not go uncounted.
            Interlocked.Increment(ref parses);
            return JsonTree.Parse(Table);
        });
        // Creating the deferred tree must not run the delegate.
        Assert.Equal(0, parses);

        Parallel.For(0, 16, _ => Assert.Equal("c", tree["1"]["List"][1]["b"].Text));
        // The tree has been read by now, so this must not parse again.
        tree.EnsureParsed();

        Assert.Equal(1, parses);
        Assert.Equal(["9", "1", "5"], tree.Keys);
        Assert.Equal(JsonTree.Parse(Table).ToJson(), tree.ToJson());
    }

    [Fact]
    public void A_deferred_tree_that_fails_after_all_fails_for_each_reader_instead_of_reading_as_empty()
    {
        var tree = JsonTree.Deferred(() => JsonTree.Parse("{ not json"));

        // Three ways in, each of which must throw; after the first failure the later readers still
        // get the error and not an empty tree.
        Assert.Throws<FormatException>(() => tree.IsObject);
        Assert.Throws<FormatException>(() => tree["9"]);
        Assert.Throws<FormatException>(tree.EnsureParsed);
    }
}
