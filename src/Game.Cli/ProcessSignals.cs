using System.Runtime.InteropServices;

namespace Game.Cli;

/// <summary>
/// Ctrl+C and SIGTERM for the whole process. The program takes them over as its first step, so that a signal
/// that lands while the runtime is still loading the command is held and answered by the command as soon as
/// it runs (it cleans up and exits 130), instead of ending the process by the signal. The first signal asks
/// for a clean stop; a second one ends the process at once.
/// </summary>
internal static class ProcessSignals
{
    private static readonly Lock Gate = new();
    private static PosixSignalRegistration? sigint;
    private static PosixSignalRegistration? sigterm;
    private static bool pending;
    private static Action? listener;

    /// <summary>Takes the signals over for good: the process is one command.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (sigint is not null)
            {
                return;
            }
            sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        }
    }

    /// <summary>
    /// The command's stop while it runs; a signal held from before it started reaches it at once. Where the
    /// program did not take the signals over (a test host), they are taken only while the command runs.
    /// </summary>
    public static IDisposable Listen(Action interrupt)
    {
        bool own;
        bool held;
        lock (Gate)
        {
            own = sigint is null;
            if (own)
            {
                Install();
            }
            listener = interrupt;
            held = pending;
        }
        if (held)
        {
            interrupt();
        }
        return new Listening(own);
    }

    private static void OnSignal(PosixSignalContext signal)
    {
        Action? stop;
        lock (Gate)
        {
            signal.Cancel = !pending;
            pending = true;
            stop = listener;
        }
        stop?.Invoke();
    }

    private sealed class Listening(bool own) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                listener = null;
                if (own)
                {
                    sigint?.Dispose();
                    sigterm?.Dispose();
                    (sigint, sigterm, pending) = (null, null, false);
                }
            }
        }
    }
}
