/*
 * Turns a client's room filter text into a list of comparisons and tests rooms against it.
 * TryParse has Tokenize cut the text up, reads the tokens three at a time with AND between the
 * threes, and builds the filter once the whole text has passed. Matches then looks up each operand
 * in the given room and stops at the first comparison that fails.
 */
using System.Globalization;

namespace Platform.Realtime.Server;

/// <summary>
/// The lobby's SQL-style room filter: comparisons (=, &lt;&gt;, &lt;, &gt;, &lt;=, &gt;=) between lobby-listed
/// integer room properties and integer literals (negative ones too), joined by AND. A key that the room does not
/// list for the lobby, or does not hold as an integer, makes its comparison false.
/// </summary>
public sealed class LobbyFilter
{
    private readonly List<(Operand Left, string Op, Operand Right)> terms;

    private LobbyFilter(List<(Operand, string, Operand)> terms) => this.terms = terms;

    /// <summary>Parses a filter; "" or null matches every room. Gives false with a reason for a malformed text.</summary>
    public static bool TryParse(string? text, out LobbyFilter filter, out string error)
    {
        // Set before anything can fail, because out parameters need a value on each path. After a
        // malformed text the caller therefore holds a filter that matches every room and must go
        // by the returned false.
        filter = new LobbyFilter([]);
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        var tokens = Tokenize(text, out error);
        if (tokens is null)
        {
            return false;
        }

        var parsed = new List<(Operand, string, Operand)>();
        var i = 0;
        while (true)
        {
            // The count is checked first, so the three token reads stay in range. It also catches
            // a trailing AND: "a > 5 AND" has 4 tokens, the second round starts at i = 4, and 7 >
            // 4 gives an error at token 5.
            if (i + 3 > tokens.Count || !IsOperand(tokens[i], out var left) || !IsComparison(tokens[i + 1]) || !IsOperand(tokens[i + 2], out var right))
            {
                error = "expected a comparison at token " + (i + 1).ToString(CultureInfo.InvariantCulture);
                return false;
            }

            parsed.Add((left, tokens[i + 1], right));
            i += 3;
            if (i == tokens.Count)
            {
                break;
            }

            if (!string.Equals(tokens[i], "AND", StringComparison.OrdinalIgnoreCase))
            {
                error = "only AND joins comparisons, found \"" + tokens[i] + "\"";
                return false;
            }

            i++;
        }

        filter = new LobbyFilter(parsed);
        return true;
    }

    public bool Matches(RelayRoom room)
    {
        foreach (var (left, op, right) in terms)
        {
            if (!left.TryValue(room, out var a) || !right.TryValue(room, out var b) || !Compare(a, op, b))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The last arm stands for "&gt;=": TryParse lets only operators accepted by IsComparison into
    /// the terms.
    /// </summary>
    private static bool Compare(int a, string op, int b) => op switch
    {
        "=" => a == b,
        "<>" => a != b,
        "<" => a < b,
        ">" => a > b,
        "<=" => a <= b,
        _ => a >= b,
    };

    private static bool IsComparison(string token) => token is "=" or "<>" or "<" or ">" or "<=" or ">=";

    /// <summary>
    /// Tries an integer first, then a key. A number too large for int, such as 3000000000, fails
    /// both ways, since a key cannot start with a digit. AND is barred as a key so that it can only
    /// join comparisons.
    /// </summary>
    private static bool IsOperand(string token, out Operand operand)
    {
        operand = default;
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var literal))
        {
            operand = new Operand(null, literal);
            return true;
        }

        if (token.Length > 0 && (char.IsAsciiLetter(token[0]) || token[0] == '_') && token.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')
            && !string.Equals(token, "AND", StringComparison.OrdinalIgnoreCase))
        {
            operand = new Operand(token, 0);
            return true;
        }

        return false;
    }

    private static List<string>? Tokenize(string text, out string error)
    {
        error = "";
        var tokens = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            var start = i;
            if (c is '<' or '>' or '=')
            {
                i++;
                // Takes "<>", "<=" and ">=" as one token: "a<=-3" becomes "a", "<=", "-3". The
                // "or" belongs to the pattern, so both second characters count only after '<'.
                if (i < text.Length && ((c == '<' && text[i] is '>' or '=') || (c == '>' && text[i] == '=')))
                {
                    i++;
                }
            }
            else if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
            {
                // A minus sign is taken only as the first character, so "a-1" splits into "a" and
                // "-1", which TryParse then refuses for want of an operator.
                i++;
                while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_'))
                {
                    i++;
                }
            }
            else
            {
                error = "unexpected character '" + c + "' at " + i.ToString(CultureInfo.InvariantCulture);
                return null;
            }

            tokens.Add(text[start..i]);
        }

        return tokens;
    }

    /// <summary>
    /// A null Key marks a literal; for a key, Literal is unused and the room supplies the value.
    /// </summary>
    private readonly record struct Operand(string? Key, int Literal)
    {
        public bool TryValue(RelayRoom room, out int value)
        {
            value = Literal;
            return Key is null || room.TryGetLobbyInt(Key, out value);
        }
    }
}
