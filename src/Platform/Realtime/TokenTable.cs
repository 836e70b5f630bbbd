using System.Text.Json;

namespace Platform.Realtime;

/// <summary>A fixed token-to-account table: for tests and for a relay started beside a local game server.</summary>
public sealed class TokenTable : IAuthTokenValidator
{
    private readonly Dictionary<string, int> accounts = new(StringComparer.Ordinal);

    public TokenTable Add(string token, int accountNumber)
    {
        accounts[token] = accountNumber;
        return this;
    }

    public bool TryGetAccount(string token, out int accountNumber) => accounts.TryGetValue(token, out accountNumber);

    /// <summary>Reads a JSON object of token: account number pairs.</summary>
    public static TokenTable Load(string path)
    {
        var table = new TokenTable();
        var map = JsonSerializer.Deserialize(File.ReadAllText(path), DeviceJson.Default.DictionaryStringInt32)
            ?? throw new InvalidDataException(path + " holds no token table");
        foreach (var (token, account) in map)
        {
            table.Add(token, account);
        }

        return table;
    }
}
