namespace GameServer;

/// <summary>
/// One request code of the client: its verb, its path template ("{name}" a text segment, "{name:int}"
/// a number) and its body.
/// </summary>
public sealed record Endpoint(string Code, string Verb, string Template, BodyKind Body)
{
    private readonly string[] segments = Template.Split('/');

    /// <summary>The path parameters, unescaped, when the raw path fits the template; null otherwise.</summary>
    public Dictionary<string, string>? Match(string verb, string rawPath)
    {
        if (!string.Equals(verb, Verb, StringComparison.Ordinal))
        {
            return null;
        }
        var parts = rawPath.Split('/');
        if (parts.Length != segments.Length)
        {
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < parts.Length; i++)
        {
            var pattern = segments[i];
            if (pattern.StartsWith('{'))
            {
                var name = pattern.Trim('{', '}');
                var number = name.EndsWith(":int", StringComparison.Ordinal);
                var value = Uri.UnescapeDataString(parts[i]);
                if (number && !int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
                {
                    return null;
                }
                values[number ? name[..^4] : name] = value;
            }
            else if (!string.Equals(pattern, parts[i], StringComparison.Ordinal))
            {
                return null;
            }
        }
        return values;
    }
}
