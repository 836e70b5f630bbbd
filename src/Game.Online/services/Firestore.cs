using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Server;
using Platform;

namespace Game.Services;

/// <summary>
/// The remote debug log: while the backend's "reconnection_log" switch was on at attach time,
/// reconnect notes and error log lines are written as documents to the cloud document store, for
/// developers to read. Documents of a match are filed under the two account numbers: a nickname is
/// chosen by a peer and could move the document elsewhere in the store.
/// </summary>
public static class Firestore
{
    public const string formatDoc = "{0}vs{1}";
    public const string formatTime = "HH:mm:ss";

    private static readonly Action<LogLevel, string> Sink = (level, line) => HandleLog(line, "", level);

    public static bool active;

    /// <summary>One document: who, when (UTC + 9), what.</summary>
    public sealed record Model(string User, string Time, string Content);

    public static void AttachReconnectWriter()
    {
        active = RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat.reconnection_log ?? false;
        Engine.Log.RemoveSink(Sink);
        Engine.Log.AddSink(Sink);
    }

    public static void DetachReconnectWriter()
    {
        active = false;
        Engine.Log.RemoveSink(Sink);
    }

    /// <summary>Writes one document at collection / match / time of writing / title; not awaited, failures not observed.</summary>
    public static void Log(FirestoreType type, string title, string content)
    {
        if (!active)
        {
            return;
        }
        // An error line can hold "/", which would be read as more of the path.
        title = title.Length == 0 ? "-" : title.Replace('/', '_');
        var t = Clock.UtcNow.AddHours(9);
        var model = new Model(Services.User.user?.username ?? "", t.ToString(CultureInfo.InvariantCulture), content);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["User"] = model.User,
            ["Time"] = model.Time,
            ["Content"] = model.Content,
        };
        _ = DocumentStore.Instance.SetAsync([GetCollection(type), DocName(), t.ToString(formatTime, CultureInfo.InvariantCulture), title], fields);
    }

    /// <summary>Error and exception lines become documents while active; other kinds are ignored.</summary>
    public static void HandleLog(string condition, string stackTrace, LogLevel logType)
    {
        if (active && logType == LogLevel.ERROR)
        {
            Log(FirestoreType.RECONNECT_EXCEPTION, condition, stackTrace);
        }
    }

    /// <summary>A tagged line from the REST client or the purchase flow: accepted, and not written anywhere.</summary>
    public static void Log(LogOwner owner, string tag, string text)
    {
    }

    public static string GetCollection(FirestoreType type) => type.ToString();

    public static string DocName() => string.Format(CultureInfo.InvariantCulture, formatDoc, PlayerInfo.PlayerPk, PlayerInfo.OpponentPk);
}
