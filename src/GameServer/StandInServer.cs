using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace GameServer;

/// <summary>
/// Our stand-in of the game server on 127.0.0.1: routes the client's 47 request codes, keeps accounts in
/// memory and can be scripted per code. Anything the client should never send (an unknown path, a body
/// of the wrong form, missing login headers) is answered 400/404 and listed in <see cref="Failures"/>.
/// </summary>
public sealed partial class StandInServer : IAsyncDisposable
{
    /// <summary>The header that names a spending call; a repeat of the id gets the first answer.</summary>
    public const string RequestIdHeader = "request-id";

    /// <summary>The largest request body taken; a longer one is answered 413.</summary>
    public const int MaxBody = 1 << 20;

    /// <summary>Requests and refusals kept in the log, the oldest dropped first.</summary>
    public const int JournalCapacity = 4000;

    /// <summary>The part of a body the log keeps.</summary>
    public const int JournalBodyChars = 2048;

    private readonly WebApplication app;
    private readonly Queue<ReceivedRequest> requests = new();
    private readonly Queue<string> failures = new();
    private readonly object gate = new();

    private StandInServer(WebApplication app, ILogger log)
    {
        this.app = app;
        Log = log;
        app.Run(HandleAsync);
    }

    /// <summary>"http://127.0.0.1:port", without a trailing slash: the client appends paths as they are.</summary>
    public string BaseAddress { get; private set; } = "";

    public Accounts Accounts { get; } = new();

    /// <summary>Battle rooms by room id.</summary>
    public Dictionary<int, Room> Rooms { get; } = [];

    public Script Script { get; } = new();

    /// <summary>Runs work that must not hold up a request (a replay of two recordings), on a thread of its own rather than the pool's; tests run it at once.</summary>
    public Action<Action> RunLater { get; set; } = static work => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The battle code that replays each result report's recording; off, reports are taken as they claim.</summary>
    public ReplayChecks Replays { get; } = new();

    /// <summary>The server clock the login answers report.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The developer login's password; without one the developer login is refused.</summary>
    public string? DevPassword { get; set; }

    /// <summary>The AI level of the bots it pairs players with (a row of the client's AI table).</summary>
    public int AiLevel { get; set; } = 1;

    /// <summary>The client-data version "/info" reports.</summary>
    public int MasterData { get; set; } = 1;

    /// <summary>The stand-in store's signing key; receipts not signed with it are refused. Shipped with the store stand-in's default.</summary>
    public string ReceiptKey { get; set; } = DefaultReceiptKey;

    public const string DefaultReceiptKey = "stand-in-store-signing-key";

    /// <summary>The store product ids on sale (both stores' ids of the sample in-app table).</summary>
    public HashSet<string> StoreProducts { get; } = new(StringComparer.Ordinal)
    {
        "com.sample.pack.starter", "com.sample.ios.pack.starter", "com.sample.gem.small", "com.sample.ios.gem.small", "com.sample.pass.duel",
    };

    /// <summary>Store orders already granted, with the account each went to.</summary>
    public Dictionary<string, int> GrantedOrders { get; } = new(StringComparer.Ordinal);

    /// <summary>Coupon codes that give a mail, each usable once per account.</summary>
    public HashSet<string> Coupons { get; } = new(StringComparer.Ordinal) { "WELCOME" };

    /// <summary>What a new account is given at its first sign-in.</summary>
    public NewAccountContent NewAccounts { get; } = new();

    /// <summary>The trophies each rank needs, rank 1 first (the client's rank table); none leaves ranks where they are.</summary>
    public List<int> RankTrophies { get; } = [];

    /// <summary>The duel and team seasons and their dates: whether one runs, and which a new account's passes belong to.</summary>
    public SeasonCalendar Seasons { get; set; } = SeasonCalendar.Sample;

    /// <summary>Whether a settled battle adds the season points its answer reports to the account's pass.</summary>
    public bool PassPointsFromBattles { get; set; }

    /// <summary>The events every account starts with; none unless a run or a test schedules some.</summary>
    public List<EventProgress> EventGroups { get; } = [];

    internal ILogger Log { get; }

    internal object Gate => gate;

    public IReadOnlyList<ReceivedRequest> Requests
    {
        get
        {
            lock (gate)
            {
                return [.. requests];
            }
        }
    }

    /// <summary>Requests no client of ours should send, one line each.</summary>
    public IReadOnlyList<string> Failures
    {
        get
        {
            lock (gate)
            {
                return [.. failures];
            }
        }
    }

    /// <summary>Starts on a loopback address; port 0 picks a free port. With console, refusals are printed.</summary>
    public static async Task<StandInServer> StartAsync(int port = 0, bool console = false)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (console)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            // Request lines would print every path, push tokens included; refusals are ours and stay.
            builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        }
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new StandInServer(app, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("GameServer"));
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseAddress = address.TrimEnd('/');
        return server;
    }

    public Task WaitForShutdownAsync() => Microsoft.Extensions.Hosting.HostingAbstractionsHostExtensions.WaitForShutdownAsync(app);

    public void ClearJournal()
    {
        lock (gate)
        {
            requests.Clear();
            failures.Clear();
            contentRequests.Clear();
        }
    }

    /// <summary>Signs every client out: the calls of a client that came before are answered as a stranger's and never kept.</summary>
    public void EndSessions()
    {
        lock (gate)
        {
            Accounts.ForgetTokens();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task HandleAsync(HttpContext context)
    {
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "/";
        var path = raw.Split('?')[0];
        if (await TryServeContentAsync(context, path).ConfigureAwait(false))
        {
            return;
        }
        var found = Endpoints.Find(context.Request.Method, path);
        if (found is not { } route)
        {
            await RefuseAsync(context, 404, $"no request code for {context.Request.Method} {path}").ConfigureAwait(false);
            return;
        }
        var code = route.Endpoint.Code;
        if (context.Request.ContentLength > MaxBody)
        {
            await RefuseAsync(context, 413, code + ": the body is larger than the limit").ConfigureAwait(false);
            return;
        }
        var (body, tooLarge) = await ReadBodyAsync(context.Request).ConfigureAwait(false);
        if (tooLarge)
        {
            await RefuseAsync(context, 413, code + ": the body is larger than the limit").ConfigureAwait(false);
            return;
        }
        if (body is null)
        {
            await RefuseAsync(context, 400, code + ": the body is not UTF-8").ConfigureAwait(false);
            return;
        }
        var headers = context.Request.Headers.SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? ""))).ToList();
        var received = new ReceivedRequest(code, context.Request.Method, path, headers, body);
        if (CheckBody(route.Endpoint, body, out var json) is { } bodyFault)
        {
            await RefuseAsync(context, 400, code + ": " + bodyFault).ConfigureAwait(false);
            return;
        }
        if (CheckHeaders(route.Endpoint, received) is { } headerFault)
        {
            await RefuseAsync(context, 400, code + ": " + headerFault).ConfigureAwait(false);
            return;
        }
        // Before sign-in the token is empty, and the header's trailing space does not survive the wire.
        var bearer = received.Header("Authorization")!["Bearer".Length..].Trim();
        Account? account = null;
        // The data version is asked at start-up, before anyone has signed in.
        if (code is not ("LOGIN" or "LOGIN_DEV" or "INFO"))
        {
            lock (gate)
            {
                account = Accounts.ByToken(bearer);
            }
            if (account is null)
            {
                // A stranger's requests are answered, never kept.
                await WriteAsync(context, Answer.Fail(401, 401.1f, "unknown access token")).ConfigureAwait(false);
                return;
            }
        }
        Journal(received);
        var requestId = received.Header(RequestIdHeader) is { Length: > 0 and <= 64 } id ? id : null;
        if (account is not null && requestId is not null)
        {
            Answer? first;
            lock (gate)
            {
                first = account.Answered.Find(requestId);
            }
            if (first is not null)
            {
                // A repeat of a call already applied: its first answer, nothing applied again.
                await WriteAsync(context, first).ConfigureAwait(false);
                return;
            }
        }
        var scripted = Script.Take(code);
        if (scripted is { Handled: false })
        {
            await PlayAsync(context, scripted).ConfigureAwait(false);
            return;
        }
        if (code == "BATTLE_RESULT")
        {
            await AwaitArbitrationAsync(json, context.RequestAborted).ConfigureAwait(false);
        }
        // A recording is replayed before the lock: the battle code takes a while and needs nothing of the accounts.
        var replayed = code == "BATTLE_RESULT" && Replays.On && json?["recording"] is JsonValue r && r.TryGetValue<string>(out var recording)
            ? await Replays.CheckAsync(recording, json["endframe"] is JsonValue f && f.TryGetValue<int>(out var frame) ? frame : 0,
                json["endhash"] is JsonValue h && h.TryGetValue<string>(out var hash) ? hash : "").ConfigureAwait(false) : null;
        Answer answer;
        lock (gate)
        {
            // Looked up again under the lock: a repeat that raced the first must not be applied twice.
            var repeated = account is not null && requestId is not null ? account.Answered.Find(requestId) : null;
            answer = repeated ?? Handlers.Handle(new Exchange(this, route.Endpoint, route.Values, json, bearer, account) { Replayed = replayed });
            if (repeated is null && account is not null && requestId is not null)
            {
                account.Answered.Remember(requestId, answer);
            }
        }
        if (scripted is not null)
        {
            await PlayLateAsync(context, scripted, answer).ConfigureAwait(false);
            return;
        }
        await WriteAsync(context, answer).ConfigureAwait(false);
    }

    /// <summary>How long a report waits for its room's verdict: under the client's 10 s request time-out.</summary>
    public static readonly TimeSpan ArbitrationWait = TimeSpan.FromSeconds(8);

    /// <summary>
    /// A report that comes while its room's two recordings are played as one battle waits for the verdict, so
    /// that it is answered the result: the result screen asks again only a few times, a second apart, and a
    /// loaded machine's playing takes longer than that. Past the bound it is told to ask again, as before.
    /// </summary>
    private async Task AwaitArbitrationAsync(JsonNode? json, CancellationToken aborted)
    {
        Task pending;
        lock (gate)
        {
            pending = json?["roomid"] is JsonValue v && v.TryGetValue<int>(out var id) && Rooms.TryGetValue(id, out var room) ? room.Arbitrated : Task.CompletedTask;
        }
        try
        {
            await pending.WaitAsync(ArbitrationWait, aborted).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // Answered "ask again" below, as while the playing runs.
        }
        catch (OperationCanceledException)
        {
            // The client gave up; its answer is written nowhere.
        }
    }

    /// <summary>Keeps the request in the bounded log, its body cut.</summary>
    private void Journal(ReceivedRequest received)
    {
        var kept = received.Body.Length > JournalBodyChars ? received with { Body = Cut(received.Body) } : received;
        lock (gate)
        {
            requests.Enqueue(kept);
            while (requests.Count > JournalCapacity)
            {
                requests.Dequeue();
            }
        }
    }

    /// <summary>A long body as the log keeps it: a report's recording stands as its length, so the rest of the report stays readable JSON.</summary>
    private static string Cut(string body)
    {
        try
        {
            if (JsonNode.Parse(body) is JsonObject o && o["recording"] is JsonValue v && v.TryGetValue<string>(out var recording))
            {
                o["recording"] = "(" + recording.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " chars)";
                body = o.ToJsonString();
            }
        }
        catch (JsonException)
        {
            // Not JSON: cut as it is.
        }
        return body.Length > JournalBodyChars ? body[..JournalBodyChars] : body;
    }

    private static string? CheckBody(Endpoint endpoint, string body, out JsonNode? json)
    {
        json = null;
        switch (endpoint.Body)
        {
            case BodyKind.NONE or BodyKind.EMPTY:
                return body.Length == 0 ? null : "expected no body, got " + Size(body);
            case BodyKind.PUT:
                return body == "PUT" ? null : "expected the body \"PUT\", got " + Size(body);
        }
        try
        {
            json = JsonNode.Parse(body);
        }
        catch (JsonException e)
        {
            // The parser's message quotes the body.
            return "the body is not JSON (" + Size(body) + ", " + (e.LineNumber ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (e.BytePositionInLine ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        }
        return endpoint.Body switch
        {
            BodyKind.OBJECT when json is not JsonObject => "expected a JSON object, got " + Kind(json),
            BodyKind.ARRAY when json is not JsonArray => "expected a bare JSON array, got " + Kind(json),
            _ => null,
        };
    }

    private static readonly string[] LoginHeaders =
        ["auth-type", "auth-market", "auth-app-version", "auth-data-version", "auth-device-name", "auth-device-os", "auth-user-lang", "auth-language"];

    private static string? CheckHeaders(Endpoint endpoint, ReceivedRequest request)
    {
        var authorization = request.Header("Authorization");
        if (authorization is null || !(authorization == "Bearer" || authorization.StartsWith("Bearer ", StringComparison.Ordinal)))
        {
            return "no \"Authorization: Bearer\" header";
        }
        var login = endpoint.Code is "LOGIN" or "LOGIN_DEV";
        foreach (var name in LoginHeaders)
        {
            var present = request.Header(name) is not null;
            if (present != login)
            {
                return login ? "the login header " + name + " is missing" : "a login header (" + name + ") on a request that is no login";
            }
        }
        return null;
    }

    // A refusal line names the body's size or shape, never its text: a body may hold a receipt or a password.
    private static string Size(string body) => body.Length == 0 ? "none" : Encoding.UTF8.GetByteCount(body).ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";

    private static string Kind(JsonNode? json) => json switch
    {
        null => "null",
        JsonObject => "an object",
        JsonArray => "an array",
        _ => "a " + json.GetValueKind().ToString().ToLowerInvariant(),
    };

    /// <summary>The body as UTF-8 text (null when it is not), or too large once it passes the limit.</summary>
    private static async Task<(string? Body, bool TooLarge)> ReadBodyAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBody)
            {
                return (null, true);
            }
        }
        try
        {
            return (new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length), false);
        }
        catch (DecoderFallbackException)
        {
            return (null, false);
        }
    }

    private async Task RefuseAsync(HttpContext context, int status, string why)
    {
        lock (gate)
        {
            failures.Enqueue(why);
            while (failures.Count > JournalCapacity)
            {
                failures.Dequeue();
            }
        }
        LogRefused(Log, why);
        await WriteAsync(context, Answer.Fail(status, 0f, why)).ConfigureAwait(false);
    }

    private static async Task PlayAsync(HttpContext context, ScriptedAnswer scripted)
    {
        if (scripted.Delay > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(scripted.Delay, context.RequestAborted).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (scripted.Drop)
        {
            context.Abort();
            return;
        }
        context.Response.StatusCode = scripted.Status;
        context.Response.ContentType = scripted.ContentType;
        await context.Response.WriteAsync(scripted.Body, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The code's own answer, already applied, given only after the wait.</summary>
    private static async Task PlayLateAsync(HttpContext context, ScriptedAnswer scripted, Answer answer)
    {
        try
        {
            await Task.Delay(scripted.Delay, context.RequestAborted).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        await WriteAsync(context, answer).ConfigureAwait(false);
    }

    private static async Task WriteAsync(HttpContext context, Answer answer)
    {
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(answer.Body.ToJsonString(), context.RequestAborted).ConfigureAwait(false);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "refused: {Why}")]
    private static partial void LogRefused(ILogger logger, string why);
}
