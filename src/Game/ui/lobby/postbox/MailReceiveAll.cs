using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Lobby.Postbox;

/// <summary>
/// One receive-all run: each pending, unexpired mail is opened at most once, in the mailbox's stored order,
/// one request at a time. A mail already tried is skipped whatever the answer said of it, so an answer that
/// leaves a mail out cannot make the run loop; a failed open ends the run with what came so far.
/// </summary>
internal sealed class MailReceiveAll(NetworkManager client, CanvasMail popup)
{
    private readonly HashSet<int> tried = [];

    public void Next()
    {
        if (NextMail() is not { } mail)
        {
            popup.EndReceiveAll();
            return;
        }
        var key = mail.postboxpk;
        tried.Add(key);
        client.Post(RequestCode.POSTBOX_OPEN, new RequestDefault { number0 = key }, answer =>
        {
            if (answer is ResponsePostBoxOpen opened)
            {
                popup.ProcessResponse(opened, key);
            }
            Next();
        }, _ => popup.EndReceiveAll());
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
