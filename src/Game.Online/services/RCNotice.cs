/*
 * Deserialized by RemoteConfig.GetNotice; a language missing from the JSON keeps an empty
 * RCNoticeUnit, not null.
 */
namespace Game.Services;

/// <summary>The notices per game language.</summary>
public sealed class RCNotice
{
    public RCNoticeUnit ko = new();
    public RCNoticeUnit en = new();
    public RCNoticeUnit ja = new();
    public RCNoticeUnit zhCN = new();
    public RCNoticeUnit zhTW = new();
}
