using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The local cache of the post box, stored per account under "mail_{account}", so that only newer
/// mail has to be asked for. The first read of a run drops the stored copy: every run starts from
/// the whole post box.
/// </summary>
public static class Mail
{
    public static NetMail[]? mailArray;
    public static bool firstTime = true;

    // A fresh phone starts with nothing loaded, like a fresh process.
    static Mail() => EngineLoop.RegisterReset(ResetRun);

    private static KeyValueStore Store => KeyValueStore.Current;

    /// <summary>The stored key of the signed-in account; none without one.</summary>
    public static string? Key => User.user is { } u ? "mail_" + u.accopk.ToString(CultureInfo.InvariantCulture) : null;

    public static NetMail[] GetMails()
    {
        if (firstTime)
        {
            firstTime = false;
            Clear();
        }
        LoadMail();
        return mailArray ?? [];
    }

    /// <summary>Drops the signed-in account's stored cache and forgets the loaded one.</summary>
    public static void Clear()
    {
        if (Key is not { } key)
        {
            return;
        }
        Store.DeleteKey(key);
        mailArray = null;
    }

    /// <summary>Loads the stored cache once, leaving out mail that expired before the server clock.</summary>
    public static void LoadMail()
    {
        if (mailArray is not null)
        {
            return;
        }
        if (Key is not { } key || !Store.HasKey(key))
        {
            mailArray = [];
            return;
        }
        var stored = Read(Store.GetString(key));
        var now = ServerTime.GetServerTime();
        var kept = new List<NetMail>(stored.Length);
        foreach (var mail in stored)
        {
            if (!IsExpired(mail, now))
            {
                kept.Add(mail);
            }
        }
        mailArray = [.. kept];
    }

    public static void SaveMail()
    {
        if (Key is not { } key)
        {
            return;
        }
        Store.SetString(key, MailsJson.Records.ToJson(new Mails { data = mailArray ?? [] }));
    }

    public static void Change(NetMail[] array)
    {
        mailArray = array;
        SaveMail();
    }

    public static void UpdateMail(NetMail mail)
    {
        LoadMail();
        var cached = mailArray!;
        for (var i = 0; i < cached.Length; i++)
        {
            if (cached[i].postboxpk == mail.postboxpk)
            {
                cached[i] = mail;
            }
        }
        SaveMail();
    }

    public static void AddMail(NetMail[]? add)
    {
        LoadMail();
        mailArray = [.. mailArray!, .. add ?? []];
        SaveMail();
    }

    /// <summary>The newest cached mail's key, -1 for an empty cache.</summary>
    public static int GetLatestKey()
    {
        var latest = -1;
        foreach (var mail in mailArray ?? [])
        {
            latest = Math.Max(latest, mail.postboxpk);
        }
        return latest;
    }

    /// <summary>A fresh process: nothing loaded, the next read is the run's first.</summary>
    internal static void ResetRun()
    {
        mailArray = null;
        firstTime = true;
    }

    private static NetMail[] Read(string text)
    {
        try
        {
            return MailsJson.Records.FromJson<Mails>(text)?.data ?? [];
        }
        catch (JsonException e)
        {
            // Only this cache writes the key; a damaged copy is dropped and the server asked again.
            Log.Warn("Mail :: stored mail does not read: " + e.Message);
            return [];
        }
    }

    private static bool IsExpired(NetMail mail, DateTime now)
    {
        if (!ServerDateTime.TryParseUtc(mail.expiretime, out var expiresUtc))
        {
            Log.Warn("Mail :: mail " + mail.postboxpk.ToString(CultureInfo.InvariantCulture) + " has no readable expiry");
            return false;
        }
        // Expiry times are UTC; the server clock reads in local terms.
        return ServerDateTime.ToLocal(expiresUtc) < now;
    }
}
