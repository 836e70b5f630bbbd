using System.Net.Http.Headers;
using System.Text.Json;
using Platform.Realtime;

namespace Relay;

/// <summary>
/// Asks the game server whose access token a client presents: the account of "GET /user/info" under that
/// bearer token is the player's user id. A refused, failed or slow answer refuses the client.
/// </summary>
public sealed class GameServerTokenValidator(Uri baseAddress, HttpClient http) : IAuthTokenValidator
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public bool TryGetAccount(string token, out int accountNumber)
    {
        accountNumber = 0;
        if (string.IsNullOrEmpty(token) || token.Any(char.IsControl))
        {
            return false;
        }

        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(baseAddress, "user/info"));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            using var cancel = new CancellationTokenSource(Timeout);
            using var response = http.Send(request, cancel.Token);
            if (!response.IsSuccessStatusCode)
            {
                return false;
            }

            using var body = JsonDocument.Parse(response.Content.ReadAsStream(cancel.Token));
            if (body.RootElement.TryGetProperty("user", out var user) && user.TryGetProperty("accopk", out var pk) && pk.TryGetInt32(out var account) && account > 0)
            {
                accountNumber = account;
                return true;
            }

            return false;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException or IOException or FormatException)
        {
            return false;
        }
    }
}
