/*
 * Turns a bearer token into a positive account number with one HTTP request, and network, timeout
 * or parsing failures into a refusal instead of an exception. AccountOfAsync does the work;
 * TryGetAccount blocks on it for callers that cannot await. Nothing is cached, so a repeated token
 * is asked about again.
 */
using System.Net.Http.Headers;
using System.Text.Json;

namespace Relay;

/// <summary>
/// Asks the game server whose access token a client presents: the account of "GET /user/info" under that
/// bearer token is the player's user id. A refused, failed or slow answer refuses the client.
/// </summary>
public sealed class GameServerTokenValidator(Uri baseAddress, HttpClient http, TimeSpan? timeout = null) : IRemoteTokenValidator
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly TimeSpan limit = timeout ?? Timeout;

    public bool TryGetAccount(string token, out int accountNumber)
    {
        accountNumber = AccountOfAsync(token, CancellationToken.None).GetAwaiter().GetResult() ?? 0;
        return accountNumber > 0;
    }

    public async Task<int?> AccountOfAsync(string token, CancellationToken cancel)
    {
        // A control character such as a line break has no place in a header, so the token is
        // refused before a request is made.
        if (string.IsNullOrEmpty(token) || token.Any(char.IsControl))
        {
            return null;
        }

        try
        {
            // Resolved against the base address, whose path must end in a slash: "/api/" gives
            // "/api/user/info", but "/api" gives "/user/info".
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(baseAddress, "user/info"));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            // One limit covers both the request and the reading of its body; the caller's own
            // cancellation also ends in null.
            using var bounded = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            bounded.CancelAfter(limit);
            using var response = await http.SendAsync(request, bounded.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }

            await using var stream = await response.Content.ReadAsStreamAsync(bounded.Token).ConfigureAwait(false);
            using var body = await JsonDocument.ParseAsync(stream, cancellationToken: bounded.Token).ConfigureAwait(false);
            // An "accopk" written as a string makes TryGetInt32 throw InvalidOperationException,
            // which the catch below turns into null.
            return body.RootElement.TryGetProperty("user", out var user) && user.TryGetProperty("accopk", out var pk) && pk.TryGetInt32(out var account) && account > 0
                ? account
                : null;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException or IOException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
