using Engine;
using Engine.UI;

namespace Tests.Shared.Screens;

/// <summary>
/// What every screen test drives the game with: taps hit-tested like a finger, paths that fail with the
/// nearest paths found, frames run on a manual clock, and the calls the engine's recorders saw. Before and
/// after every tap the layout check looks at the screen, and a fault fails the test. A step that fails
/// writes the picture of that moment beside the test output, named after the test.
/// </summary>
public sealed class ScreenDriver(string testName)
{
    /// <summary>One rendered frame of the test clock.</summary>
    public const float FRAME = 1f / 60f;

    /// <summary>Where failed screens' pictures go, beside the test assemblies.</summary>
    public static string PictureFolder => Path.Combine(AppContext.BaseDirectory, "screens");

    public string TestName { get; } = testName;

    /// <summary>Runs a test body; a failure anywhere in it leaves the picture of the scene it failed on.</summary>
    public static void Run(string testName, Action<ScreenDriver> body)
    {
        var driver = new ScreenDriver(testName);
        driver.Step(() => body(driver));
    }

    public GameObject Find(string path) => Step(() => UiDriver.Require(path));

    public void Click(string path) => Step(() =>
    {
        CheckLayout("before tapping '" + path + "'");
        UiDriver.Click(path);
        CheckLayout("after tapping '" + path + "'");
    });

    /// <summary>Fails with every fault the layout check finds on the screen now, and the picture of it.</summary>
    public void CheckLayout(string when) => Step(() =>
    {
        var faults = LayoutCheck.Run();
        if (faults.Count > 0)
        {
            throw new InvalidOperationException("the screen " + when + " has layout faults:" + Environment.NewLine + LayoutCheck.Describe(faults));
        }
    });

    public void ClickAt(Vector2 screen) => UiDriver.ClickAt(screen);

    public void Press(Vector2 screen) => UiDriver.Press(screen);

    public void Drag(Vector2 screen) => UiDriver.Drag(screen);

    public void Release(Vector2 screen) => UiDriver.Release(screen);

    /// <summary>The back key, and the frame that reads it.</summary>
    public void Back()
    {
        UiDriver.Back();
        RunFrames(1);
    }

    public string TextOf(string path) => Step(() => UiDriver.TextOf(path));

    public bool IsShown(string path) => UiDriver.IsShown(path);

    /// <summary>The screen point at the centre of what the path finds.</summary>
    public Vector2 CentreOf(string path) => UiDriver.CentreOf(Find(path));

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Tick(FRAME);
        }
    }

    /// <summary>Frames of the test clock until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FRAME - 1e-3f));

    /// <summary>The triggers every live animator under <paramref name="path"/> was asked to fire, in hierarchy order.</summary>
    public IReadOnlyList<string> Animations(string path)
    {
        var found = new List<string>();
        Collect(Find(path), found, o => o.GetComponent<Animator>()?.Triggers);
        return found;
    }

    /// <summary>The clips every audio source under <paramref name="path"/> was asked to play, in hierarchy order.</summary>
    public IReadOnlyList<string> Sounds(string path)
    {
        var found = new List<string>();
        Collect(Find(path), found, o => o.GetComponent<AudioSource>()?.Played);
        return found;
    }

    /// <summary>The addresses the game asked the device to open.</summary>
    public IReadOnlyList<string> Urls => Application.OpenedUrls;

    /// <summary>Writes the current scene's picture under the test's name and returns its path.</summary>
    public string SavePicture(string? suffix = null)
    {
        var path = Path.Combine(PictureFolder, Safe(TestName) + (suffix is null ? "" : "-" + Safe(suffix)) + ".svg");
        ScenePicture.Save(path);
        return path;
    }

    private void Step(Action action) => Step<object?>(() =>
    {
        action();
        return null;
    });

    private T Step<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception failure) when (failure is not PictureWritten)
        {
            string where;
            try
            {
                where = SavePicture("failed");
            }
            catch (IOException e)
            {
                where = "no picture: " + e.Message;
            }
            throw new PictureWritten(failure.Message + " (picture: " + where + ")", failure);
        }
    }

    private static void Collect(GameObject obj, List<string> found, Func<GameObject, IReadOnlyList<string>?> entries)
    {
        if (entries(obj) is { } some)
        {
            found.AddRange(some);
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i), found, entries);
        }
    }

    private static string Safe(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_'));

    /// <summary>A failure whose picture is already written, so an outer step does not write it again.</summary>
    private sealed class PictureWritten(string message, Exception inner) : Exception(message, inner);
}
