namespace GameServer;

/// <summary>Where a requested content name lies in the served folder; names that could leave it are refused.</summary>
public static class ContentPath
{
    /// <summary>root/relative for "Folder/File.ext" names of letters, digits, '.', '_' and '-'; null for anything else.</summary>
    public static string? Resolve(string root, string relative)
    {
        var parts = relative.Split('/');
        if (parts.Length is 0 or > 2 || !parts.All(IsSafeSegment))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine([root, .. parts]));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }

    private static bool IsSafeSegment(string segment) =>
        segment.Length > 0 && !segment.Contains("..", StringComparison.Ordinal)
        && segment.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');
}
