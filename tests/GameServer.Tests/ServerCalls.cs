/*
 * Sends raw HTTP calls to a given server for tests that need no simulated phone. Login comes
 * first, as it yields the token that Send puts in the Authorization header and the account number
 * that Ready needs for its seats. Code then reads the error code out of a refused answer's body.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace GameServer.Tests;

/// <summary>Battle calls spoken to a stand-in server directly over HTTP, as the phones send them.</summary>
internal static class ServerCalls
{
    private static readonly HttpClient Http = new();

    /// <summary>
    /// An empty body still attaches content of zero bytes. An empty answer comes back as null,
    /// while text that is not JSON throws in Parse.
    /// </summary>
    public static async Task<(HttpStatusCode Status, JsonNode? Body)> Send(StandInServer server, string method, string path, string token, string body)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), server.BaseAddress + path) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>A new guest account: its access token and number.</summary>
    public static async Task<(string Token, int Pk)> Login(StandInServer server)
    {
        // The random bearer value acts as the identity, so each call signs in a new account.
        using var request = new HttpRequestMessage(HttpMethod.Post, server.BaseAddress + "/auth/login");
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + Guid.NewGuid().ToString("N"));
        // The login is refused when one of these headers is missing; here any value will do.
        foreach (var name in new[] { "auth-type", "auth-market", "auth-app-version", "auth-data-version", "auth-device-name", "auth-device-os", "auth-user-lang", "auth-language" })
        {
            request.Headers.TryAddWithoutValidation(name, "x");
        }
        using var response = await Http.SendAsync(request);
        var token = JsonNode.Parse(await response.Content.ReadAsStringAsync())!["access_token"]!.GetValue<string>();
        return (token, server.Accounts.ByToken(token)!.Pk);
    }

    /// <summary>
    /// The flags travel as the strings "True" and "False", not as JSON booleans.
    /// </summary>
    public static string Ready(int room, int top, int bot, bool ai) =>
        $"{{\"battletype\":\"PVP\",\"roomid\":{room},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"{(ai ? "True" : "False")}\",\"isfriendly\":\"False\"}}";

    public static double Code(JsonNode? body) => body!["error_code"]!.GetValue<double>();
}
