using System.Collections;
using System.Text;
using Engine;
using Game.Data;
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

    private void Send(Method method, RequestCode code, Request? req, Action<Response?> success, Action<ErrorMessage>? fail)
    {
        var call = new CallData(code, req, success, fail, method);
        if (isBusy)
        {
            callDatas.Enqueue(call);
            return;
        }
        isBusy = true;
        Log.Write("NetworkManager " + method + " " + code);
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
        Log.Write(url);
        byte[]? body = null;
        if (call.CallMethod != Method.GET)
        {
            var text = RequestConvertor.Convert(call.Code, call.Req);
            // The developer login's body holds its password.
            Log.Write(call.Code == RequestCode.LOGIN_DEV ? "[hidden]" : "[" + text + "]");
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
        GetHeader(call.Code, www);
        var bearer = call.Req is RequestLogin login ? login.IdentityToken : access_token;
        www.SetRequestHeader("Authorization", "Bearer " + bearer);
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
            waited += Engine.Time.DeltaTime;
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
        if (www.Error == WebRequestError.NETWORK)
        {
            Log.Write("NetworkManager", call.Code + " " + www.ErrorText);
            RetryError(call);
            yield break;
        }
        var text = www.Text;
        LogAnswer(call.Code, text);
        if (www.ResponseCode == 200)
        {
            Deliver(call, text);
        }
        else
        {
            ParseError(call.Fail, text, call.Code);
        }
        DoDequeueCall();
    }

    private void Deliver(CallData call, string text)
    {
        Response? response;
        try
        {
            response = ResponseConvertor.Convert(call.Code, text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or NotSupportedException)
        {
            Log.Warn("NetworkManager :: " + call.Code + " answer unreadable: " + e.Message);
            Blocker.Instance?.Off();
            ShowServerError(call.Code == RequestCode.LOGIN || call.Code == RequestCode.LOGIN_DEV ? "" : text);
            return;
        }
        Blocker.Instance?.Off();
        Guard(call.Code, "success", () => call.Success(response));
    }

    private void DoDequeueCall()
    {
        // A handler that sent a call of its own has the wire now; the waiting calls keep their order and
        // the next answer starts the oldest (re-queuing it at the tail would swap older calls).
        if (callDatas.Count == 0 || isBusy)
        {
            return;
        }
        var next = callDatas.Dequeue();
        Send(next.CallMethod, next.Code, next.Req, next.Success, next.Fail);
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
