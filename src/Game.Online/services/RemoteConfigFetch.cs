/*
 * Carries one remote-configuration fetch from its start to its outcome. Start either shows the
 * no-connection popup or registers an instance with EngineLoop, whose constructor has already
 * begun the fetch. Poll then watches the task and, once it completes, either activates the values
 * and runs action or shows an error popup that carries retry.
 */
using Engine;
using Engine.Web;
using Platform;

namespace Game.Services;

/// <summary>
/// One fetch of the remote configuration, polled once per rendered frame so that its outcome is
/// handled on the main thread. A fetch that has not answered after 10 seconds of real time is cancelled.
/// </summary>
internal sealed class RemoteConfigFetch : IFramePoller
{
    internal const double TimeoutSeconds = 10.0;

    private readonly Action action;
    private readonly Action retry;
    private readonly CancellationTokenSource cancel = new();
    private readonly double startedAt;
    private readonly Task task;

    private RemoteConfigFetch(Action action, Action retry)
    {
        this.action = action;
        this.retry = retry;
        startedAt = Time.UnscaledTimeAsDouble;
        task = RemoteConfigService.Instance.FetchAsync(TimeSpan.Zero, cancel.Token);
    }

    internal static void Start(Action action, Action retry)
    {
        Log.Write("RemoteConfig", "Initialize");
        if (Network.Reachability == NetworkReachability.NOT_REACHABLE)
        {
            RemoteConfig.ShowPopup("TXT_CONFIRM_INTERNET", retry);
            return;
        }
        EngineLoop.AddPoller(new RemoteConfigFetch(action, retry));
    }

    public void Poll()
    {
        // Cancelling only requests the end: the poller stays registered until the task completes,
        // in this call or a later one. With startedAt 3.0, the first poll at 13.0 or later
        // cancels.
        if (!task.IsCompleted && Time.UnscaledTimeAsDouble - startedAt >= TimeoutSeconds)
        {
            cancel.Cancel();
        }
        if (!task.IsCompleted)
        {
            return;
        }
        // Unregistered before the outcome is handled, so a later frame cannot run a callback twice
        // or touch the disposed token source.
        EngineLoop.RemovePoller(this);
        cancel.Dispose();
        if (task.IsCanceled)
        {
            Log.Write("RemoteConfig", "fetch cancelled after " + TimeoutSeconds + " s" + Environment.NewLine + Environment.StackTrace);
            RemoteConfig.ShowError(retry);
            return;
        }
        var ok = !task.IsFaulted;
        if (!ok)
        {
            Log.Write("RemoteConfig", "fetch failed: " + task.Exception?.GetBaseException().Message);
        }
        Log.Write("RemoteConfig", "fetch " + (ok ? "True" : "False"));
        if (!ok)
        {
            RemoteConfig.ShowError(retry);
            return;
        }
        // Must precede action, which expects to read the fetched values.
        RemoteConfigService.Instance.Activate();
        action();
    }
}
