using System.CommandLine;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Cli;

/// <summary>
/// `--snapshot DIR`: pictures of the headless phone's screen as SVG files, numbered in the order they were
/// taken: one after each scene load, any the command asks for along the way, and one at the end.
/// </summary>
public sealed class SceneSnapshots : IDisposable
{
    private readonly OutputFolder output;
    private readonly string folder;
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
            return Path.Combine(folder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandFailure("--snapshot " + folder + ": cannot write " + name + " (" + e.Message + ")");
        }
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        output.Dispose();
    }

    private void OnSceneLoaded(int index) => _ = Take("scene-" + index.ToString(CultureInfo.InvariantCulture));
}
