using System.Collections;
using System.Text;
using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;

namespace Game.Net.Server;

/// <summary>
/// The one client of the game server, a component of the application root. Exactly one request is on
/// the wire; calls made meanwhile wait in a queue. Time-outs and transport errors offer a retry popup
/// that sends the same call again; server errors go to the caller's failure action and then to the
/// common error table.
/// </summary>
public partial class NetworkManager : Component
{
    private const float DefaultTimeoutSeconds = 10f;
    private const int LogSplit = 10_000;

    /// <summary>The header that names a call which spends or grants; its retries repeat it.</summary>
    public const string RequestIdHeader = "request-id";

    /// <summary>The setting of the largest REST answer read, in bytes.</summary>
    public const string AnswerLimitSetting = "RestAnswerLimitBytes";

    public const long DefaultAnswerLimitBytes = 4L * 1024 * 1024;

    /// <summary>An access token the server no longer takes (expired or revoked).</summary>
    public const float ExpiredToken = 401.1f;

    /// <summary>The backend in use; chosen by the start-up chain.</summary>
    public static AppVersionType ServerType = AppVersionType.LIVE;

    /// <summary>Base address of the game server; every path is appended to it unchanged.</summary>
    public static string ServerAddress = "";

    public static NetworkManager? Instance;

    /// <summary>The bearer token of every request. Never logged.</summary>
    public string access_token = "";

    /// <summary>The sign-in service's identity token, kept for a later re-login. Never logged.</summary>
    public string fb_access_token = "";

    private readonly Queue<CallData> callDatas = new();
    private float timeoutSeconds = DefaultTimeoutSeconds;
    private bool loadTimeOut;
    private bool isBusy;

    public bool IsBusy => isBusy;

    /// <summary>Calls waiting behind the one in flight.</summary>
    public int QueuedCalls => callDatas.Count;

    public float TimeoutSeconds => timeoutSeconds;

    public static long AnswerLimitBytes =>
        long.TryParse(AppSettings.Get(AnswerLimitSetting), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var limit) && limit > 0
            ? limit
            : DefaultAnswerLimitBytes;

    /// <summary>Calls that spend or grant: a repeat of one must not be applied twice.</summary>
    public static bool SpendsOrGrants(RequestCode code) => code is RequestCode.SHOP_BUY or RequestCode.SHOP_PURCHASE
        or RequestCode.PUZZLEBOX_OPEN or RequestCode.PUZZLEBOX_CURRENT or RequestCode.SEASON_REWARD or RequestCode.SEASON_UNLOCK
        or RequestCode.SEASON_COMPLETE or RequestCode.EVENT_REWARD or RequestCode.CONTENT_REWARD or RequestCode.COUPON
        or RequestCode.POSTBOX_OPEN or RequestCode.BLOCK_POTENTIALOPEN or RequestCode.BLOCK_POTENTIALUP or RequestCode.BLOCK_CLASSUP
        or RequestCode.ITEM_USE or RequestCode.ITEM_COMBINE or RequestCode.ITEM_SELECT or RequestCode.SHOP_REFRESH or RequestCode.BATTLE_RESULT;

    public void Get(RequestCode code, Request? req, Action<Response?> success, Action<ErrorMessage>? fail = null) =>
        Send(Method.GET, code, req, success, fail);

    public void Post(RequestCode code, Request? req, Action<Response?> success, Action<ErrorMessage>? fail = null) =>
        Send(Method.POST, code, req, success, fail);

    public void Put(RequestCode code, Request? req, Action<Response?> success, Action<ErrorMessage>? fail = null) =>
        Send(Method.PUT, code, req, success, fail);

    /// <summary>
    /// Forgets the calls still waiting: their screens are gone after a logout, and their handlers must not
    /// run against dead objects. The call in flight is answered as usual.
    /// </summary>
    public void DropQueue()
    {
        if (callDatas.Count > 0)
        {
            Log.Write("NetworkManager", "dropping " + callDatas.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " queued calls");
        }
        callDatas.Clear();
    }

    private void Send(Method method, RequestCode code, Request? req, Action<Response?> success, Action<ErrorMessage>? fail) =>
        Send(new CallData(code, req, success, fail, method) { RequestId = SpendsOrGrants(code) ? Guid.NewGuid().ToString("N") : "" });

    private void Send(CallData call)
    {
        if (isBusy)
        {
            callDatas.Enqueue(call);
            return;
        }
        isBusy = true;
        Log.Write("NetworkManager " + call.CallMethod + " " + call.Code);
        Blocker.Instance?.On(true);
        WebRequest www;
        try
        {
            www = Build(call);
        }
        catch (ArgumentException e)
        {
            Refuse(call, e.Message);
            return;
        }
        www.SendWebRequest();
        StartCoroutine(Call(www, call));
    }

    private WebRequest Build(CallData call)
    {
        var url = URL.GetUrl(call.Code, call.Req);
        // The push registration carries the device's push token in its path.
        Log.Write(call.Code == RequestCode.AUTH_FCM_REGIST ? url[..url.LastIndexOf('/')] + "/[hidden]" : url);
        byte[]? body = null;
        if (call.CallMethod != Method.GET)
        {
            var text = RequestConvertor.Convert(call.Code, call.Req);
            // The developer login's body holds its password, a purchase's its receipt and signature, the push registration its token.
            Log.Write(call.Code is RequestCode.LOGIN_DEV or RequestCode.SHOP_PURCHASE or RequestCode.AUTH_FCM_REGIST ? "[hidden]" : "[" + text + "]");
            if (text.Length > 0)
            {
                body = Encoding.UTF8.GetBytes(text);
            }
            else if (call.CallMethod == Method.PUT)
            {
                // An empty PUT still carries a body; the server expects this text.
                body = "PUT"u8.ToArray();
            }
        }
        var www = WebRequest.Create(call.CallMethod.ToString(), url, body);
        www.MaxBytes = AnswerLimitBytes;
        GetHeader(call.Code, www);
        var bearer = call.Req is RequestLogin login ? login.IdentityToken : access_token;
        www.SetRequestHeader("Authorization", "Bearer " + bearer);
        if (call.RequestId.Length > 0)
        {
            www.SetRequestHeader(RequestIdHeader, call.RequestId);
        }
        return www;
    }

    /// <summary>A path the client will not send (a "." or ".." segment): told like a server error of code 0.</summary>
    private void Refuse(CallData call, string reason)
    {
        Log.Warn("NetworkManager :: " + call.Code + " not sent: " + reason);
        isBusy = false;
        Blocker.Instance?.Off();
        var message = new ErrorMessage { error_code = 0, msg = reason };
        Guard(call.Code, "fail", () => call.Fail?.Invoke(message));
        HandleErrors(message);
        DoDequeueCall();
    }

    private IEnumerator Call(WebRequest www, CallData call)
    {
        if (!loadTimeOut && DBWrapper.constValue is not null)
        {
            var ms = DBWrapper.GetConstIntDataCheck("NetworkTimeout");
            timeoutSeconds = ms == -1 ? DefaultTimeoutSeconds : ms * 0.001f;
            loadTimeOut = true;
        }
        var waited = 0f;
        yield return null;
        while (!www.IsDone && waited < timeoutSeconds)
        {
            // Real time: a sped-up or paused game clock must not give up on, or wait forever for, the server.
            waited += Engine.Time.UnscaledDeltaTime;
            yield return null;
        }
        isBusy = false;
        // An answer that arrived by the frame the time-out is reached counts: the server has applied it,
        // and a retry would send a purchase or a claim twice.
        if (!www.IsDone)
        {
            www.Abort();
            Blocker.Instance?.Off();
            RetryTimeout(call);
            yield break;
        }
        if (www.Error == WebRequestError.NETWORK && www.MaxBytes > 0 && www.DownloadedBytes > (ulong)www.MaxBytes)
        {
            Oversized(call, www.MaxBytes);
            yield break;
        }
        if (www.Error == WebRequestError.NETWORK)
        {
            Log.Write("NetworkManager", call.Code + " " + www.ErrorText);
            Blocker.Instance?.Off();
            RetryError(call);
            yield break;
        }
        var text = www.Text;
        LogAnswer(call.Code, text);
        Response? response = null;
        var readable = www.ResponseCode == 200 && TryRead(call.Code, text, out response);
        if (!readable && RetriesBadAnswers(call.Code) && RetryText(www.ResponseCode, text) is { } why)
        {
            // The step cannot go on without this answer: the player is offered the same call again.
            Blocker.Instance?.Off();
            ShowRetryText(call, why);
            yield break;
        }
        if (readable)
        {
            Blocker.Instance?.Off();
            response?.RequestId = call.RequestId;
            Guard(call.Code, "success", () => call.Success(response));
        }
        else if (www.ResponseCode == 200)
        {
            Blocker.Instance?.Off();
            ShowServerError(call.Code == RequestCode.LOGIN || call.Code == RequestCode.LOGIN_DEV ? "" : text);
        }
        else
        {
            ParseError(call, text);
        }
        DoDequeueCall();
    }

    /// <summary>A 200 answer read into the code's record; an unreadable one is logged and reads as none.</summary>
    private static bool TryRead(RequestCode code, string text, out Response? response)
    {
        try
        {
            response = ResponseConvertor.Convert(code, text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            Log.Warn("NetworkManager :: " + code + " answer unreadable: " + e.Message);
            response = null;
            return false;
        }
        return Usable(code, response);
    }

    private void DoDequeueCall()
    {
        // A handler that sent a call of its own has the wire now; the waiting calls keep their order and
        // the next answer starts the oldest (re-queuing it at the tail would swap older calls).
        if (callDatas.Count == 0 || isBusy)
        {
            return;
        }
        Send(callDatas.Dequeue());
    }

    /// <summary>A handler's fault is logged; it must not stall the queue of every later call.</summary>
    private static void Guard(RequestCode code, string which, Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("NetworkManager :: " + code + " " + which + " handler failed: " + e.Message);
        }
    }

    private static void LogAnswer(RequestCode code, string text)
    {
        if (code is RequestCode.LOGIN or RequestCode.LOGIN_DEV)
        {
            // The login answer holds the access token.
            Log.Write("[hidden]");
            return;
        }
        if (text.Length > LogSplit)
        {
            Log.Write(text[..LogSplit]);
            Log.Write(text[LogSplit..]);
            return;
        }
        Log.Write(text);
    }
}
