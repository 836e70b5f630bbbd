namespace Game.Data.Files;

/// <summary>
/// Turns names from outside (downloaded lists, remote configuration, the server) into paths and
/// addresses. A name never chooses where a file goes: each part is letters, digits, '.', '_' or '-',
/// never "..", and the resolved path must stay inside its folder.
/// </summary>
public static class CachePath
{
    /// <summary>Most parts a relative name may have ("folder/file").</summary>
    private const int MaxParts = 2;

    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (var ch in name)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch is not ('.' or '_' or '-'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>"folder/file" split into checked parts; null when any part is unsafe.</summary>
    public static string[]? SplitSafe(string relativeName)
    {
        var parts = relativeName.Split('/');
        if (parts.Length > MaxParts)
        {
            return null;
        }
        foreach (var part in parts)
        {
            if (!IsSafeName(part))
            {
                return null;
            }
        }
        return parts;
    }

    /// <summary>The full path of root/relativeName, or null when the name is unsafe or would leave root.</summary>
    public static string? Resolve(string root, string relativeName)
    {
        var parts = SplitSafe(relativeName);
        if (parts is null)
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine([root, .. parts]));
        var inside = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Content hosts are reached over https only; plain http is allowed for this machine's own
    /// addresses, where tests and local stand-ins serve.
    /// </summary>
    public static bool IsAllowedHost(string baseAddress) =>
        Uri.TryCreate(baseAddress, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>baseAddress + the escaped parts of a checked relative name, joined with "/".</summary>
    public static string Url(string baseAddress, string relativeName) =>
        baseAddress + string.Join('/', relativeName.Split('/').Select(Uri.EscapeDataString));

    /// <summary>
    /// Writes bytes under a temporary name beside the target and renames it into place, so the cache
    /// never holds a half-written file; the temporary file is deleted on failure. The '~' keeps the
    /// temporary name out of reach of any safe name.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temporary = TemporaryName(path);
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>A fresh temporary path beside <paramref name="path"/>.</summary>
    public static string TemporaryName(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, "~" + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
}
