using Platform;

namespace Game.Data;

public static partial class Util
{
    private static readonly (string Provider, string Name)[] BenderNames = [("apple", "APPLE"), ("google", "GOOGLE"), ("facebook", "FACEBOOK")];

    /// <summary>
    /// "GUEST" without a signed-in user; otherwise the linked providers' names in the service's order,
    /// joined by ", " (other providers are skipped, so an anonymous user gives "").
    /// </summary>
    public static string GetBenderString()
    {
        if (AuthService.Instance.CurrentUser is not { } user)
        {
            return "GUEST";
        }
        var names = new List<string>();
        foreach (var provider in user.Providers)
        {
            foreach (var (id, name) in BenderNames)
            {
                if (string.Equals(provider, id, StringComparison.OrdinalIgnoreCase))
                {
                    names.Add(name);
                }
            }
        }
        return string.Join(", ", names);
    }
}
