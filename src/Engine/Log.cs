namespace Engine;

public enum LogLevel
{
    INFO,
    WARNING,
    ERROR,
}

/// <summary>Diagnostic log. Lines go to every sink; components write "Component :: message".</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = [];

    private static bool enabled = true;

    /// <summary>Switches the diagnostic (INFO) lines on or off; warnings and errors always pass. While <see cref="HeldOn"/>, they stay on.</summary>
    public static bool Enabled
    {
        get => enabled || HeldOn;
        set => enabled = value;
    }

    /// <summary>The diagnostic lines were asked for from outside the game (a developer's --verbose): the game's own switch cannot turn them off.</summary>
    public static bool HeldOn { get; set; }

    public static void AddSink(Action<LogLevel, string> sink) => Sinks.Add(sink);

    public static void RemoveSink(Action<LogLevel, string> sink) => Sinks.Remove(sink);

    public static void Write(string line) => Emit(LogLevel.INFO, line);

    /// <summary>An interpolated line; its text is built only while the log is on.</summary>
    public static void Write(ref LogText line)
    {
        if (line.IsOn)
        {
            Emit(LogLevel.INFO, line.ToStringAndClear());
        }
    }

    public static void Write(string component, string message)
    {
        if (Enabled)
        {
            Emit(LogLevel.INFO, component + " :: " + message);
        }
    }

    public static void Warn(string line) => Emit(LogLevel.WARNING, line);

    public static void Error(string line) => Emit(LogLevel.ERROR, line);

    private static void Emit(LogLevel level, string line)
    {
        if (level == LogLevel.INFO && !Enabled)
        {
            return;
        }
        for (var i = 0; i < Sinks.Count; i++)
        {
            Sinks[i](level, line);
        }
    }
}

/// <summary>Collects log lines while alive; tests read <see cref="Lines"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = [];
    private readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        sink = (_, line) => lines.Add(line);
        Log.AddSink(sink);
    }

    public IReadOnlyList<string> Lines => lines;

    public void Dispose() => Log.RemoveSink(sink);
}
