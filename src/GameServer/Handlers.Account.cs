/*
 * Answers the requests that concern an account itself: signing in, nickname, settings, push
 * registration, decks, block upgrades and the duel ranking. The two login handlers find or create
 * an account and hand out an access token; the others work on the account that Exchange already
 * carries. Handlers check their input first and change the account only afterwards, so a refusal
 * leaves it as it was. Failures are returned as Answer.Fail with a status and a finer code.
 */
using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    /// <summary>
    /// The match is exact and case-sensitive, so "iOS" is refused.
    /// </summary>
    private static readonly string[] Platforms = ["aos", "ios"];

    /// <summary>
    /// Here the bearer is the sign-in identity, not an access token. Both token checks come before
    /// SignIn, so a refused login creates no account.
    /// </summary>
    private static Answer Login(Exchange x)
    {
        if (x.Bearer.Length == 0)
        {
            return Answer.Fail(401, 401.1f, "no identity token");
        }
        if (x.Server.IsExpiredIdentity(x.Bearer))
        {
            return Answer.Fail(401, 401.1f, "identity token expired");
        }
        // The "id:" prefix keeps these accounts apart from the "dev:" ones of LoginDev, even when
        // the text after it is equal.
        var (account, isNew) = x.Server.Accounts.SignIn("id:" + StandInServer.IdentityOf(x.Bearer));
        // The fixture is loaded before the gifts and seasons below, so those work on the seeded
        // account.
        if (isNew && x.Server.NewAccountFixture is { } fixture)
        {
            account.Seed(fixture);
        }
        // Only the first sign-in gets here; a returning player is not given the gifts again.
        if (isNew)
        {
            x.Server.NewAccounts.Give(account, x.Server.UtcNow());
            JoinRunningSeasons(account, x.Server.Seasons, x.Server.UtcNow());
        }
        return Answer.Ok(Token(x, account, isNew));
    }

    /// <summary>
    /// Signs in by user name and the server's developer password. Unlike Login, it applies no
    /// fixture, gifts or seasons to a new account.
    /// </summary>
    private static Answer LoginDev(Exchange x)
    {
        var name = x.BodyText("username");
        // Asked before the password is compared, so while the gate is closed even the right
        // password is refused, and the attempt is not reported to DevLoginTried.
        if (!x.Server.DevLoginOpen())
        {
            return Answer.Fail(429, 401.2f, "developer login refused: too many failures, try again later");
        }
        // The password is a setting of the server; without one there is no developer login.
        var ok = x.Server.DevPassword is { Length: > 0 } password && name.Length > 0
            && System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
                System.Text.Encoding.UTF8.GetBytes(x.BodyText("password")), System.Text.Encoding.UTF8.GetBytes(password));
        // Successes are reported as well as failures, and an empty name or an unset password
        // counts as a failure.
        x.Server.DevLoginTried(ok);
        if (!ok)
        {
            return Answer.Fail(401, 401.2f, "developer login refused");
        }
        var (account, isNew) = x.Server.Accounts.SignIn("dev:" + name);
        return Answer.Ok(Token(x, account, isNew));
    }

    /// <summary>
    /// Builds the answer both logins share. Each call issues a token, and renew_agreement stays
    /// true until the account has agreed.
    /// </summary>
    private static JsonObject Token(Exchange x, Account account, bool isNew) => new()
    {
        ["access_token"] = x.Server.Accounts.IssueToken(account),
        ["token_type"] = "bearer",
        ["new_user"] = isNew,
        ["server_time"] = ServerJson.Time(x.Server.UtcNow()),
        ["renew_agreement"] = !account.Agreed,
    };

    private static Answer UserName(Exchange x)
    {
        var name = x.Text("name");
        // Length counts UTF-16 units, so an emoji made of a surrogate pair counts as two: one
        // alone meets the minimum and six reach the limit of 12.
        if (name.Length is < 2 or > 12 || name.Any(c => char.IsWhiteSpace(c) || c is '/' or '\\' or '&') || !Readable(name))
        {
            return Answer.Fail(460, 460.1f, "nickname not allowed");
        }
        x.Account.Username = name;
        return Answer.Ok(new JsonObject { ["user"] = AccountJson.User(x.Account) });
    }

    /// <summary>
    /// Every character of a player's name shows: no control or formatting characters (a right-to-left override, a
    /// zero-width space), no blank fillers and no broken surrogate halves; other players must be able to read it.
    /// </summary>
    private static bool Readable(string name) => name.EnumerateRunes().All(r =>
        System.Text.Rune.GetUnicodeCategory(r) is not (System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.PrivateUse or System.Globalization.UnicodeCategory.OtherNotAssigned)
        && r != System.Text.Rune.ReplacementChar && r.Value is not (0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800));

    /// <summary>
    /// Copies only the listed keys and ignores any others in the body. An absent key and a JSON
    /// null both read as null here, so either keeps the stored value.
    /// </summary>
    private static Answer Setting(Exchange x)
    {
        var body = (JsonObject)x.Body!;
        foreach (var key in new[] { "language", "photonserver", "optout", "reviewed", "push", "nightpush" })
        {
            if (body[key] is { } value)
            {
                // A JsonNode can have only one parent and this one belongs to the request body, so
                // a clone is stored.
                x.Account.Setting[key] = value.DeepClone();
            }
        }
        return Answer.Done();
    }

    /// <summary>
    /// Both values come from the path, not the body. An account holds one platform and token, so a
    /// new registration replaces the last.
    /// </summary>
    private static Answer FcmRegist(Exchange x)
    {
        var os = x.Text("os");
        if (!Platforms.Contains(os) || x.Text("token").Length == 0)
        {
            return Answer.Fail(400, 400.1f, "unknown push platform");
        }
        (x.Account.PushPlatform, x.Account.PushToken) = (os, x.Text("token"));
        return Answer.Done();
    }

    /// <summary>
    /// Works in two passes, checking every deck before storing any, so one bad entry leaves all
    /// decks unchanged.
    /// </summary>
    private static Answer DeckSet(Exchange x)
    {
        var decks = (JsonArray)x.Body!;
        var parsed = new List<(int No, int[] Ids)>();
        foreach (var node in decks)
        {
            var no = node?["deckno"]?.GetValue<int>() ?? 0;
            // Reads deck1blockid to deck5blockid in order; a missing one becomes 0 and must then
            // pass the ownership check like any other id.
            var ids = Enumerable.Range(1, 5).Select(i => node?["deck" + Invariant(i) + "blockid"]?.GetValue<int>() ?? 0).ToArray();
            // "changed" only has to be present; its value is not looked at.
            if (no is < 1 or > 5 || ids.Any(id => !x.Account.Blocks.ContainsKey(id)) || node?["changed"] is null)
            {
                return Answer.Fail(460, 460.3f, "invalid deck");
            }
            parsed.Add((no, ids));
        }
        foreach (var (no, ids) in parsed)
        {
            // Deck numbers run from 1 to 5 but the storage index starts at 0, so deck 3 goes to
            // index 2. If a number is sent twice, the later entry wins.
            x.Account.Decks[no - 1] = ids;
        }
        return Answer.Done();
    }

    private static Answer DeckNumber(Exchange x)
    {
        var no = x.Number("deckno");
        if (no is < 1 or > 5)
        {
            return Answer.Fail(460, 460.3f, "invalid deck number");
        }
        x.Account.DeckNo = no;
        return Answer.Done();
    }

    /// <summary>Account experience a class up grants here, whatever the block and class.</summary>
    public const int ClassUpExp = 10;

    /// <summary>
    /// The shared path of paid block upgrades: the caller supplies the change, its price and the
    /// experience. Because raise returns nothing and runs after the gold is taken, any condition on
    /// the upgrade must be checked before calling this.
    /// </summary>
    private static Answer BlockUp(Exchange x, Action<OwnedBlock> raise, int gold, int exp)
    {
        if (!x.Account.Blocks.TryGetValue(x.Number("blockid"), out var block))
        {
            return Answer.Fail(404, 404.1f, "block not owned");
        }
        if (x.Account.Gold < gold)
        {
            return Answer.Fail(460, 460.22f, "not enough gold");
        }
        x.Account.Gold -= gold;
        raise(block);
        // The level itself stays: the stand-in has no level table to move it by.
        var level = x.Account.Extras["puzzlelevel"] as JsonObject ?? new JsonObject { ["puzzlelevel"] = 1, ["puzzleexp"] = 0 };
        // Starting from no stored value, two upgrades worth 10 each give 10 and then 20.
        level["puzzleexp"] = (level["puzzleexp"]?.GetValue<int>() ?? 0) + exp;
        // Needed when the object was just created; otherwise the next upgrade would start from 0
        // again.
        x.Account.Extras["puzzlelevel"] = level;
        return Answer.Ok(new JsonObject
        {
            ["user"] = AccountJson.User(x.Account),
            ["inventory"] = AccountJson.Inventory(x.Account),
            ["block"] = AccountJson.Block(x.Account, block),
            ["puzzlelevel"] = level.DeepClone(),
        });
    }

    /// <summary>
    /// Lists all accounts by trophies, highest first. Ties go to the lower account key and still
    /// get separate numbers: trophies 90, 50 and 50 rank 1, 2 and 3.
    /// </summary>
    private static Answer RankingDuel(Exchange x)
    {
        var rows = new JsonArray();
        var no = 1;
        foreach (var a in x.Server.Accounts.All.OrderByDescending(a => a.Trophy).ThenBy(a => a.Pk))
        {
            rows.Add((JsonNode)new JsonObject
            {
                ["rankingno"] = no++,
                ["accopk"] = a.Pk,
                ["username"] = a.Username,
                ["level"] = 1,
                ["deck"] = AccountJson.DeckText(a, a.DeckNo),
                ["rank"] = a.Rank,
                ["trophy"] = a.Trophy,
            });
        }
        return Answer.Ok(new JsonObject { ["rankingduel"] = rows });
    }
}
