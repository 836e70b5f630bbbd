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
    private const int MaxBody = 1 << 20;

    private readonly WebApplication app;
    private readonly List<ReceivedRequest> requests = [];
    private readonly List<string> failures = [];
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

    /// <summary>The server clock the login answers report.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The developer login's password; without one the developer login is refused.</summary>
    public string? DevPassword { get; set; }

    /// <summary>The AI level of the bots it pairs players with (a row of the client's AI table).</summary>
    public int AiLevel { get; set; } = 1;

    /// <summary>The client-data version "/info" reports.</summary>
    public int MasterData { get; set; } = 1;

    /// <summary>Coupon codes that give a mail, each usable once per account.</summary>
    public HashSet<string> Coupons { get; } = new(StringComparer.Ordinal) { "WELCOME" };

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

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task HandleAsync(HttpContext context)
    {
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "/";
        var path = raw.Split('?')[0];
        var body = await ReadBodyAsync(context.Request).ConfigureAwait(false);
        var headers = context.Request.Headers.SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? ""))).ToList();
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
        var received = new ReceivedRequest(route.Endpoint.Code, context.Request.Method, path, headers, body ?? "");
        lock (gate)
        {
            requests.Add(received);
        }
        if (body is null)
        {
            await RefuseAsync(context, 400, route.Endpoint.Code + ": the body is not UTF-8 or too long").ConfigureAwait(false);
            return;
        }
        if (CheckBody(route.Endpoint, body, out var json) is { } bodyFault)
        {
            await RefuseAsync(context, 400, route.Endpoint.Code + ": " + bodyFault).ConfigureAwait(false);
            return;
        }
        if (CheckHeaders(route.Endpoint, received) is { } headerFault)
        {
            await RefuseAsync(context, 400, route.Endpoint.Code + ": " + headerFault).ConfigureAwait(false);
            return;
        }
        // Before sign-in the token is empty, and the header's trailing space does not survive the wire.
        var bearer = received.Header("Authorization")!["Bearer".Length..].Trim();
        Account? account = null;
        // The data version is asked at start-up, before anyone has signed in.
        if (route.Endpoint.Code is not ("LOGIN" or "LOGIN_DEV" or "INFO"))
        {
            lock (gate)
            {
                account = Accounts.ByToken(bearer);
            }
            if (account is null)
            {
                await WriteAsync(context, Answer.Fail(401, 401.1f, "unknown access token")).ConfigureAwait(false);
                return;
            }
        }
        if (Script.Take(route.Endpoint.Code) is { } scripted)
        {
            await PlayAsync(context, scripted).ConfigureAwait(false);
            return;
        }
        Answer answer;
        lock (gate)
        {
            answer = Handlers.Handle(new Exchange(this, route.Endpoint, route.Values, json, bearer, account));
        }
        await WriteAsync(context, answer).ConfigureAwait(false);
    }

    private static string? CheckBody(Endpoint endpoint, string body, out JsonNode? json)
    {
        json = null;
        switch (endpoint.Body)
        {
            case BodyKind.NONE or BodyKind.EMPTY:
                return body.Length == 0 ? null : "expected no body, got " + Quote(body);
            case BodyKind.PUT:
                return body == "PUT" ? null : "expected the body \"PUT\", got " + Quote(body);
        }
        try
        {
            json = JsonNode.Parse(body);
        }
        catch (JsonException e)
        {
            return "the body is not JSON: " + e.Message;
        }
        return endpoint.Body switch
        {
            BodyKind.OBJECT when json is not JsonObject => "expected a JSON object, got " + Quote(body),
            BodyKind.ARRAY when json is not JsonArray => "expected a bare JSON array, got " + Quote(body),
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

    private static string Quote(string body) => body.Length > 80 ? "\"" + body[..80] + "…\"" : "\"" + body + "\"";

    private static async Task<string?> ReadBodyAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBody)
            {
                return null;
            }
        }
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private async Task RefuseAsync(HttpContext context, int status, string why)
    {
        lock (gate)
        {
            failures.Add(why);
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

    private static async Task WriteAsync(HttpContext context, Answer answer)
    {
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(answer.Body.ToJsonString(), context.RequestAborted).ConfigureAwait(false);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "refused: {Why}")]
    private static partial void LogRefused(ILogger logger, string why);
}
