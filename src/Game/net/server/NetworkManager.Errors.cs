/*
 * Decides what the player sees when a server call fails. Timeouts and connection errors offer a
 * retry that sends the same CallData again. An error answer goes to ParseError, which reads it as
 * an ErrorMessage, runs the caller's failure action and then the common table in HandleErrors; a
 * body that is not such a record goes to ShowServerError. Popup texts come from the data tables,
 * with the key or the code itself as the fallback.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Services;
using Game.Ui.Common;

namespace Game.Net.Server;

public partial class NetworkManager
{
    private void RetryTimeout(CallData call) => ShowRetry(call, "TXT_CONFIRM_NETWORK");

    private void RetryError(CallData call) => ShowRetry(call, "TXT_CONFIRM_INTERNET");

    /// <summary>The single confirmation sends the same call again, with no limit; the failure action is not called.</summary>
    private void ShowRetry(CallData call, string key)
    {
        if (MessageManager.Instance is not { } messages)
        {
            Log.Warn("NetworkManager :: " + call.Code + " " + key + " with no message service; the call is dropped");
            return;
        }
        messages.ShowError(BuiltIn(key), () => Send(call.CallMethod, call.Code, call.Req, call.Success, call.Fail));
    }

    private void ParseError(Action<ErrorMessage>? fail, string text, RequestCode code)
    {
        // Done before any branch, so the blocker is lifted whichever way the error is handled.
        Blocker.Instance?.Off();
        // Bodies are logged as received, except those of the two login calls.
        Log.Write(code is RequestCode.LOGIN or RequestCode.LOGIN_DEV ? "[hidden]" : text);
        ErrorMessage? message;
        try
        {
            message = JsonRecordSerializer.FromJson<ErrorMessage>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            message = null;
        }
        // Reached by a body that is not JSON and also by the JSON literal null, which parses
        // without an exception.
        if (message is null)
        {
            ShowServerError(text);
            return;
        }
        if (fail is not null)
        {
            Guard(code, "fail", () => fail(message));
        }
        // Runs whether or not the caller gave a failure action, so an error can be handled twice:
        // by the caller and by the common table.
        HandleErrors(message);
    }

    /// <summary>A non-JSON error page: a gateway failure logs out, anything else is shown with its text.</summary>
    private static void ShowServerError(string text)
    {
        var messages = MessageManager.Instance;
        if (messages is null)
        {
            return;
        }
        // The codes are searched for anywhere in the body text; no HTTP status is passed in.
        if (text.Contains("502", StringComparison.Ordinal) || text.Contains("503", StringComparison.Ordinal))
        {
            messages.ShowError(Format(BuiltIn("TXT_SERVER_NOT_RESPONSE"), text), () =>
            {
                User.Logout(false);
                MessageManager.Instance?.Resume();
            });
            // The messages stay stopped until the player confirms, and the confirmation resumes
            // them after the logout.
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
        var messages = MessageManager.Instance;
        // The codes are floats compared exactly, so case labels need the f suffix. Trailing zeros
        // do not count: 420.20 would be the same case as 420.2.
        switch (code)
        {
            case 404.1f or 401.4f or 420.7f or 460.26f or 420.2f or 460.22f:
                // These codes are only logged, with no popup; the caller's failure action, if
                // there is one, is the only other reaction.
                return;
            case 403.6f:
                messages?.ShowError(ErrorText(code), () =>
                {
                    MessageManager.Instance?.Resume();
                    // Only this code also clears the data tables, and it does so before logging
                    // out.
                    DBWrapper.Clear();
                    User.Logout(true);
                });
                messages?.Stop();
                return;
            case 403.3f or 503.1f or 420.19f:
                messages?.ShowError(ErrorText(code), () =>
                {
                    // Set before the logout, so the flag is already true while Logout runs.
                    PlayerInfo.PlayerExitGame = true;
                    MessageManager.Instance?.Resume();
                    User.Logout(true);
                });
                messages?.Stop();
                return;
            default:
                messages?.ShowError(ErrorText(code), null);
                return;
        }
    }

    /// <summary>
    /// Never fails for a missing text: an empty entry or a DataException gives the number, so 418.5
    /// is shown as "418.5" in every culture.
    /// </summary>
    private static string ErrorText(float code)
    {
        try
        {
            var text = DBWrapper.GetErrorCode(code);
            return text.Length > 0 ? text : code.ToString(CultureInfo.InvariantCulture);
        }
        catch (DataException e)
        {
            Log.Warn("NetworkManager :: " + e.Message);
            return code.ToString(CultureInfo.InvariantCulture);
        }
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
