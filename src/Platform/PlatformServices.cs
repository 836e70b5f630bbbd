namespace Platform;

/// <summary>Every platform stand-in at once, for a device that starts afresh.</summary>
public static class PlatformServices
{
    /// <summary>Fresh instances of every service; <paramref name="auth"/> replaces the default sign-in service.</summary>
    public static void ResetAll(AuthService? auth = null)
    {
        AuthService.Instance = auth ?? new AuthService();
        AppleAuth.Instance = new AppleAuth();
        GoogleSignIn.Instance = new GoogleSignIn();
        FacebookSdk.Instance = new FacebookSdk();
        DocumentStore.Instance = new DocumentStore();
        AttributionService.Instance = new AttributionService();
        TrackingConsent.Instance = new TrackingConsent();
        PushService.Instance = new PushService();
        Ads.AdsService.Instance = new Ads.AdsService();
        Store.StoreService.Instance = new Store.StoreService();
    }

    /// <summary>The services that keep device state (the signed-in user, the store's payments) keep it in this folder.</summary>
    public static void KeepIn(string folder)
    {
        AuthService.Instance.Keep(Path.Combine(folder, "auth-user.json"));
        Store.StoreService.Instance.Keep(Path.Combine(folder, "store-payments.json"));
    }
}
