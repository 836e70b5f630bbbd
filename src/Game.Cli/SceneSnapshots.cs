using System.CommandLine;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Cli;

/// <summary>
/// `--snapshot DIR`: pictures of the headless phone's screen as SVG files, numbered in the order they were
/// taken: one after each scene load, any the command asks for along the way, and one at the end; and an
/// `index.html` that shows them in that order under their step names, to open in a browser.
/// </summary>
public sealed class SceneSnapshots : IDisposable
{
    private readonly OutputFolder output;
    private readonly string folder;
    private readonly List<(string File, string Step)> pictures = [];
    private int taken;

    private SceneSnapshots(OutputFolder output)
    {
        this.output = output;
        folder = output.Path;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Snapshots into the folder, or none when the option was not given.</summary>
    public static SceneSnapshots? For(string? dir) => dir is null ? null : new SceneSnapshots(OutputFolder.Prepare(dir, "--snapshot"));

    public static Option<string?> Option() => CliOptions.Folder("--snapshot", "Write the screen as SVG pictures into this folder", null);

    /// <summary>Writes the screen now, named after what it shows; answers where it went.</summary>
    public string Take(string what)
    {
        var name = (++taken).ToString("000", CultureInfo.InvariantCulture) + "-" + what + ".svg";
        try
        {
            ScenePicture.Save(Path.Combine(folder, name));
            pictures.Add((name, what));
            ScenePicture.SaveText(Path.Combine(folder, "index.html"), Index(pictures));
            return Path.Combine(folder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandFailure("--snapshot " + folder + ": cannot write " + name + " (" + e.Message + ")");
        }
    }

    /// <summary>The pictures in order, each under its number and step name.</summary>
    public static string Index(IReadOnlyList<(string File, string Step)> pictures)
    {
        var html = new System.Text.StringBuilder();
        html.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>screens</title>\n");
        html.Append("<style>body{font-family:sans-serif;background:#eceff1}figure{display:inline-block;margin:12px;vertical-align:top}img{width:270px;border:1px solid #90a4ae}</style></head><body>\n");
        for (var i = 0; i < pictures.Count; i++)
        {
            var (file, step) = pictures[i];
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            html.Append("<figure><a href=\"").Append(Uri.EscapeDataString(file)).Append("\"><img src=\"").Append(Uri.EscapeDataString(file))
                .Append("\" alt=\"").Append(System.Net.WebUtility.HtmlEncode(step)).Append("\"></a><figcaption>").Append(number).Append(". ")
                .Append(System.Net.WebUtility.HtmlEncode(step)).Append("</figcaption></figure>\n");
        }
        html.Append("</body></html>\n");
        return html.ToString();
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        output.Dispose();
    }

    private void OnSceneLoaded(int index) => _ = Take("scene-" + index.ToString(CultureInfo.InvariantCulture));
}
