namespace GameServer;

/// <summary>
/// What a new account starts with beyond the defaults, so a new player meets every screen: mails waiting in
/// its post box, trophies just short of the next rank, points just short of a pass level.
/// </summary>
public sealed class NewAccountContent
{
    public List<(string Title, string Text, int ItemId, int Count)> Mails { get; } = [];

    public int Trophies { get; set; }

    /// <summary>Points on each season pass.</summary>
    public int PassPoints { get; set; }

    public void Give(Account account, DateTime now)
    {
        foreach (var (title, text, item, count) in Mails)
        {
            var key = account.Mails.Count == 0 ? 1 : account.Mails.Max(m => m.Key) + 1;
            account.Mails.Add(new Mail(key, title, text, item, count, now));
        }
        account.Trophy = Math.Max(account.Trophy, Trophies);
        if (PassPoints > 0)
        {
            foreach (var node in Handlers.LivePasses(account))
            {
                if (node is System.Text.Json.Nodes.JsonObject pass && pass["seasontype"]?.GetValue<string>() is "duel" or "team")
                {
                    pass["seasonpoint"] = PassPoints;
                }
            }
        }
    }
}
