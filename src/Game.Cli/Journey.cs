using System.Globalization;
using Engine.UI;

namespace Game.Cli;

/// <summary>
/// `game phone --journey`: a new player's way through the game, step by step, every step clicked through the
/// screens. Each prints one line and, with --snapshot, leaves a picture; the first step that fails stops the
/// run with what the screen showed.
/// </summary>
public sealed class Journey
{
    private Journey(CliContext context, HeadlessPhone phone, PhoneSettings settings, OutputFolder output, SceneSnapshots? snapshots)
    {
        Context = context;
        Phone = phone;
        Settings = settings;
        Output = output;
        Snapshots = snapshots;
    }

    public CliContext Context { get; }

    public HeadlessPhone Phone { get; }

    public PhoneSettings Settings { get; }

    public OutputFolder Output { get; }

    public SceneSnapshots? Snapshots { get; }

    /// <summary>The replay the match step published; the history step plays the same battle again.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>The rank the account held before its match.</summary>
    public int RankBefore { get; set; }

    private JourneyStep? step;
    private bool pictured;

    /// <summary>
    /// The step's own picture, taken now while its screen shows (a confirmation before it is answered, a list
    /// before it closes); a step that takes none is pictured where it ends.
    /// </summary>
    public void Picture()
    {
        if (Snapshots is not null && step is not null && !pictured)
        {
            Snapshots.Take(step.Name);
            pictured = true;
        }
    }

    public static int Run(CliContext context, PhoneSettings settings)
    {
        using var output = OutputFolder.Prepare(settings.Out, "--out");
        var remote = PhoneRun.RemoteConfigFile();
        using var scratch = settings.Storage is null ? new Scratch("journey") : null;
        var storage = scratch?.Path ?? PhoneRun.Storage(settings.Storage!);
        HeadlessPhone.AwaitListeners(settings, context.Interrupted);
        using var phone = new HeadlessPhone(storage, settings.Server, settings.Relay, remote, settings.Timeout)
        {
            Interrupted = context.ThrowIfInterrupted,
            FastAlone = settings.Fast,
        };
        using var snapshots = SceneSnapshots.For(settings.Snapshot);
        var journey = new Journey(context, phone, settings, output, snapshots);
        foreach (var step in JourneySteps.All)
        {
            if (!journey.Take(step))
            {
                return ExitCode.FAILED;
            }
        }
        Net.Realtime.RealtimeService.Client?.LeaveRoom(false);
        return 0;
    }

    /// <summary>Runs a step and prints its line; a failure prints the step, the screen's texts and its picture instead.</summary>
    private bool Take(JourneyStep next)
    {
        (step, pictured) = (next, false);
        var writer = Context.Output;
        string line;
        try
        {
            line = step.Run(this);
        }
        catch (Exception e) when (e is CommandFailure { ExitCode: not ExitCode.INTERRUPTED } or InvalidOperationException or Data.DataException)
        {
            writer.Flush();
            Context.Error.WriteLine("journey step " + step.Name + " failed: " + CliContext.OneLine(e.Message));
            Context.Error.WriteLine("the screen showed: " + Texts());
            Context.Error.WriteLine("its picture: " + (Snapshots?.Take("failed-" + step.Name) ?? "none (no --snapshot)"));
            return false;
        }
        writer.WriteLine(step.Name + ": " + line);
        writer.Flush();
        Picture();
        return true;
    }

    /// <summary>The first of the screen's texts, enough to tell the screen without drowning the error.</summary>
    private static string Texts()
    {
        const int Shown = 40;
        var texts = UiDriver.ShownTexts();
        return string.Join(" / ", texts.Take(Shown).Select(CliContext.OneLine)) + (texts.Count > Shown ? " / ..." : "");
    }

    /// <summary>Frames until the condition holds, or fails naming what the step waited for.</summary>
    public void Until(Func<bool> done, string what) => Phone.Until(() => !Notice() && done(), what);

    /// <summary>A notice over the screen (a dropped peer, an unsteady network) is read and tapped away, as a player does; it is printed.</summary>
    private bool Notice()
    {
        if (Ui.Common.MessageManager.Instance is not { IsAlive: true } messages || messages.OpenPopups() is not [var popup, ..])
        {
            return false;
        }
        var ok = popup.GameObject.Path + "/ButtonOk";
        if (!UiDriver.IsShown(ok))
        {
            return false;
        }
        Context.Output.WriteLine("  notice: " + CliContext.OneLine(popup.Contents.Value));
        UiDriver.Click(ok);
        return true;
    }

    /// <summary>The replay's recorded end, from the expectation published beside it.</summary>
    public ReplayExpectation Expected() => (ReplayPath is null ? null : ReplayExpectation.Read(ReplayPath))
        ?? throw CommandFailure.Job("the match left no replay with its expectation");

    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Hash(ulong hash) => HeadlessDevice.HashText(hash);

    public static int Rank => Services.User.battleinfo?.rank ?? 0;
}
