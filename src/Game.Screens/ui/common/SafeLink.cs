using Game.Data;
using Game.Data.Files;

namespace Game.Ui.Common;

/// <summary>
/// Links from remote configuration and notices: only web pages open, plus the store's review page, which
/// is a known address of its own. Anything else could reach another application of the device.
/// </summary>
public static class SafeLink
{
    public static bool IsWebPage(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>Opens a web page (or the review page) in the browser; refuses anything else with a log line.</summary>
    public static bool Open(string url, string reviewLink = "")
    {
        if (!IsWebPage(url) && !(reviewLink.Length > 0 && string.Equals(url, reviewLink, StringComparison.Ordinal)))
        {
            Engine.Log.Warn("SafeLink :: refused a link that is not a web page");
            return false;
        }
        Engine.Application.OpenURL(url);
        return true;
    }

    /// <summary>A picture name from outside reduced to a plain file name; null when nothing safe is left.</summary>
    public static string? PlainFileName(string name)
    {
        var file = name.Replace('\\', '/');
        file = file[(file.LastIndexOf('/') + 1)..];
        return CachePath.IsSafeName(file) ? file : null;
    }
}
