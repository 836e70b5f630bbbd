/*
 * Checks that FCM keeps a device on one push topic, chosen by platform, language and backend type,
 * and that a token gets in only when the messaging dependencies are available.
 * PushService.Instance is static and records its calls as "+topic" or "-topic"; it is replaced
 * before and after each test, so the records start empty.
 */
using Engine;
using Game.Net.Server;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public sealed class FCMTests : IDisposable
{
    private readonly ServiceFixture device = new();

    public FCMTests() => PushService.Instance = new PushService();

    public void Dispose()
    {
        PushService.Instance = new PushService();
        Application.Platform = RuntimePlatform.ANDROID;
        FCM.Token = "";
        device.Dispose();
    }

    [Theory]
    [InlineData(RuntimePlatform.ANDROID, SystemLanguage.English, AppVersionType.LIVE, "AOS_en")]
    [InlineData(RuntimePlatform.ANDROID, SystemLanguage.Japanese, AppVersionType.INFORM_UPDATE, "AOS_ja")]
    [InlineData(RuntimePlatform.IOS, SystemLanguage.ChineseTraditional, AppVersionType.REVIEW, "iOS_zh_TW_Test")]
    [InlineData(RuntimePlatform.IOS, SystemLanguage.ChineseSimplified, AppVersionType.DEV, "iOS_zh_CN_Test")]
    [InlineData(RuntimePlatform.ANDROID, SystemLanguage.Korean, AppVersionType.QA, "AOS_ko_Test")]
    public void Subscribing_leaves_exactly_the_device_topic(RuntimePlatform platform, SystemLanguage language, AppVersionType backend, string topic)
    {
        Application.Platform = platform;
        User.Language = language;
        NetworkManager.ServerType = backend;
        var push = PushService.Instance;
        push.SubscribeAsync("AOS_en");
        push.SubscribeAsync("iOS_ko_Test");

        FCM.Subscribe();

        Assert.Equal([topic], push.Topics);
        // The two seeded calls are taken off. Subscribe itself makes twenty calls, of which one
        // adds a topic, so a stale one such as iOS_ko_Test does not survive a change of language
        // or platform.
        Assert.Equal(20, push.Calls.Count - 2);
        Assert.Equal(["+" + topic], push.Calls.Skip(2).Where(c => c.StartsWith('+')));
    }

    [Fact]
    public void Unsubscribing_removes_all_twenty_topics_and_a_later_subscribe_brings_one_back()
    {
        var push = PushService.Instance;
        FCM.Subscribe();

        FCM.Unsubscribe();
        Assert.Empty(push.Topics);
        // The comparison is ordered: the live topics go first, then the test topics.
        Assert.Equal([.. FCM.liveChannelList.Concat(FCM.testChannelList).Select(t => "-" + t)], push.Calls.TakeLast(20));

        FCM.Subscribe();
        Assert.Equal(["AOS_en"], push.Topics);
    }

    [Theory]
    [InlineData("available", true)]
    [InlineData("unavailable", false)]
    public void Tokens_arrive_only_when_the_messaging_dependencies_are_available(string status, bool received)
    {
        // Set before Initialize so that the start-up meets this status; the tick then gives it one
        // frame to run before the token comes.
        PushService.Instance.DependencyStatus = status;

        FCM.Initialize();
        EngineLoop.Tick(0.02f);
        PushService.Instance.DeliverToken("tok-1");

        Assert.Equal(received ? "tok-1" : "", FCM.Token);
    }
}
