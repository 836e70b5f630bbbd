using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Server;

public partial class NetworkManager
{
    private void RetryTimeout(CallData call) => ShowRetry(call, "TXT_CONFIRM_NETWORK");

    private void RetryError(CallData call) => ShowRetry(call, "TXT_CONFIRM_INTERNET");

    /// <summary>The single confirmation sends the same call again, with no limit; the failure action is not called.</summary>
    private void ShowRetry(CallData call, string key) => ShowRetryText(call, BuiltIn(key));

    private void ShowRetryText(CallData call, string text)
    {
        if (Notices.Current is not { } messages)
        {
            Log.Warn("NetworkManager :: " + call.Code + " retry with no message service; the call is dropped");
            return;
        }
        messages.ShowError(text, () => Send(call));
    }

    /// <summary>The answers a start-up step cannot go on without; a bad one is offered again, never left as a dead end.</summary>
    private static bool RetriesBadAnswers(RequestCode code) => code is RequestCode.INFO or RequestCode.USER_INFO;

    /// <summary>Whether a readable answer carries what its step needs: a data version, an account.</summary>
    private static bool Usable(RequestCode code, Response? response) => code switch
    {
        RequestCode.INFO => response is ResponseServerInfo { masterdata: > 0 },
        RequestCode.USER_INFO => response is ResponseUserinfo { user.accopk: > 0 },
        _ => true,
    };

    /// <summary>
    /// The retry popup's text for a bad answer, or null when the answer's code has a road of its own (a
    /// logout, a ban, a re-login) that the common table takes.
    /// </summary>
    private static string? RetryText(long status, string text)
    {
        if (status == 200)
        {
            return ErrorText(0f);
        }
        if (ReadError(text) is not { } message)
        {
            return ErrorText(0f) + " (" + status.ToString(CultureInfo.InvariantCulture) + ")";
        }
        return message.error_code is 401.1f or 401.4f or 403.6f or 403.3f or 503.1f or 420.19f ? null : ErrorText(message.error_code);
    }

    /// <summary>An answer past the size limit is not read: told as a server error, or offered again where the step needs it.</summary>
    private void Oversized(CallData call, long limit)
    {
        Log.Warn("NetworkManager :: " + call.Code + " answer larger than " + limit.ToString(CultureInfo.InvariantCulture) + " bytes; not read");
        Blocker.Instance?.Off();
        if (RetriesBadAnswers(call.Code))
        {
            ShowRetryText(call, ErrorText(0f));
            return;
        }
        Notices.Current?.ShowError(ErrorText(0f), null);
        DoDequeueCall();
    }

    private static ErrorMessage? ReadError(string text)
    {
        try
        {
            return ServerJson.Records.FromJson<ErrorMessage>(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }

    private void ParseError(CallData call, string text)
    {
        var code = call.Code;
        Blocker.Instance?.Off();
        Log.Write(code is RequestCode.LOGIN or RequestCode.LOGIN_DEV ? "[hidden]" : text);
        if (ReadError(text) is not { } message)
        {
            ShowServerError(text);
            return;
        }
        if (message.error_code == ExpiredToken && !call.Relogged && code is not (RequestCode.LOGIN or RequestCode.LOGIN_DEV))
        {
            // The access token expired or was revoked: sign in again once and repeat the call.
            Log.Write("NetworkManager", code + " token refused; signing in again");
            Relogin(() => Send(call with { Relogged = true }), () => FailWith(call, message));
            return;
        }
        FailWith(call, message);
    }

    private static void FailWith(CallData call, ErrorMessage message)
    {
        if (call.Fail is { } fail)
        {
            Guard(call.Code, "fail", () => fail(message));
        }
        HandleErrors(message);
    }

    /// <summary>The scheduled re-login's road; tests replace it to watch the order of calls.</summary>
    protected virtual void Relogin(Action then, Action failed) => EventBoardRelogin.Run(then, failed);

    /// <summary>A non-JSON error page: a gateway failure logs out, anything else is shown with its text.</summary>
    private static void ShowServerError(string text)
    {
        var messages = Notices.Current;
        if (messages is null)
        {
            return;
        }
        if (text.Contains("502", StringComparison.Ordinal) || text.Contains("503", StringComparison.Ordinal))
        {
            messages.ShowError(Format(BuiltIn("TXT_SERVER_NOT_RESPONSE"), text), () =>
            {
                User.Logout(false);
                Notices.Current?.Resume();
            });
            messages.Stop();
            return;
        }
        messages.ShowError(Format(BuiltIn("TXT_SERVER_ERROR"), text), null);
    }

    /// <summary>The common error table; the caller's failure action has already run.</summary>
    public static void HandleErrors(ErrorMessage message)
    {
        Log.Write(message.msg);
        var code = message.error_code;
        var messages = Notices.Current;
        switch (code)
        {
            case 404.1f or 401.4f or 420.7f or 460.26f or 420.2f or 460.22f:
                return;
            case 460.32f:
                // A store order granted before: the purchase ends as a success, nothing to tell.
                return;
            case 403.6f:
                messages?.ShowError(ErrorText(code), () =>
                {
                    Notices.Current?.Resume();
                    DBWrapper.Clear();
                    User.Logout(true);
                });
                messages?.Stop();
                return;
            case 403.3f or 503.1f or 420.19f:
                messages?.ShowError(ErrorText(code), () =>
                {
                    PlayerInfo.PlayerExitGame = true;
                    Notices.Current?.Resume();
                    User.Logout(true);
                });
                messages?.Stop();
                return;
            default:
                messages?.ShowError(ErrorText(code), null);
                return;
        }
    }

    /// <summary>The error table's text of a code with the code beside it; a code without a row takes the common text.</summary>
    private static string ErrorText(float code)
    {
        var number = code.ToString(CultureInfo.InvariantCulture);
        var text = "";
        try
        {
            text = DBWrapper.GetErrorCode(code);
            if (text.Length == 0 && code != 0f)
            {
                text = DBWrapper.GetErrorCode(0f);
            }
        }
        catch (DataException e)
        {
            Log.Warn("NetworkManager :: " + e.Message);
        }
        if (text.Length == 0)
        {
            text = BuiltIn("TXT_SERVER_ERROR").Replace("{0}", "", StringComparison.Ordinal).Trim();
        }
        return code == 0f ? text : text + " (" + number + ")";
    }

    private static string BuiltIn(string key)
    {
        try
        {
            var text = DBWrapper.GetBuiltInText(key);
            return text.Length > 0 ? text : key;
        }
        catch (DataException e)
        {
            Log.Warn("NetworkManager :: " + e.Message);
            return key;
        }
    }

    // Texts come from data; a stray brace in one must not break the popup.
    private static string Format(string template, string value) => template.Replace("{0}", value, StringComparison.Ordinal);
}
