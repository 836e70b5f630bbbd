using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Lobby.Postbox;

/// <summary>
/// One receive-all run: each pending, unexpired mail is opened at most once, in the mailbox's stored order,
/// one request at a time. A mail already tried is skipped whatever the answer said of it, so an answer that
/// leaves a mail out cannot make the run loop. A mail the server refuses (taken on another phone, or failing)
/// or whose answer this phone fails to apply is passed over, and the run then takes the whole list from the
/// server, so the box shows what the server holds.
/// </summary>
internal sealed class MailReceiveAll(NetworkManager client, CanvasMail popup)
{
    private readonly HashSet<int> tried = [];
    private bool failed;
    private bool stopped;

    /// <summary>The box closed: the answer still on its way is applied and shown, but no further mail is opened.</summary>
    public void Stop() => stopped = true;

    public void Next()
    {
        if (stopped || NextMail() is not { } mail)
        {
            popup.EndReceiveAll(this, failed);
            return;
        }
        var key = mail.postboxpk;
        tried.Add(key);
        client.Post(RequestCode.POSTBOX_OPEN, new RequestDefault { number0 = key }, answer => Opened(answer, key), _ =>
        {
            failed = true;
            Next();
        });
    }

    private void Opened(Response? answer, int key)
    {
        try
        {
            if (answer is ResponsePostBoxOpen opened)
            {
                popup.ProcessResponse(opened, key);
            }
        }
        catch
        {
            failed = true;
            throw;
        }
        finally
        {
            Next();
        }
    }

    private NetMail? NextMail()
    {
        var now = ServerTime.GetServerTime();
        foreach (var mail in Mail.GetMails())
        {
            if (mail.receivetime.Length == 0 && !tried.Contains(mail.postboxpk) && Unexpired(mail, now))
            {
                return mail;
            }
        }
        return null;
    }

    private static bool Unexpired(NetMail mail, DateTime now) =>
        ServerDateTime.TryParseUtc(mail.expiretime, out var utc) && ServerDateTime.ToLocal(utc) > now;
}
