using Platform;

namespace Platform.Tests;

public class RemoteConfigServiceTests
{
    [Fact]
    public void Values_read_by_key_and_absent_keys_read_empty()
    {
        var service = new RemoteConfigService();
        service.SetValues([new("a", "1"), new("b", "two")]);
        service.SetValue("a", "3");
        Assert.Equal("3", service.GetString("a"));
        Assert.Equal("two", service.GetString("b"));
        Assert.Equal("", service.GetString("missing"));
        service.Clear();
        Assert.Equal("", service.GetString("a"));
    }
}
