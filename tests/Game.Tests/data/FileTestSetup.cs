using Engine;
using Engine.Web;
using Game.Data;
using Game.Data.Files;
using Game.Data.Packing;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;

namespace Game.Tests.Data;

/// <summary>
/// A fresh device for file-cache tests: its own persistent folder and settings store, the built-in
/// texts, a message service, a reachable network and scripted content hosts (or given addresses).
/// </summary>
internal sealed class FileTestSetup : IDisposable
{
    public const string ResourceHost = "https://res.test/";
    public const string DataHost = "https://data.test/";

    private readonly TempStore store = new();

    public FileTestSetup()
    {
        EngineLoop.ResetAll();
        WebRequest.AbortAll();
        DBWrapper.Reset();
        Encryptor.ResetKey();
        AppSettings.ClearOverrides();
        User.Language = SystemLanguage.English;
        DBWrapper.InitializeInAppData();
        Network.Force(NetworkReachability.LOCAL_AREA_NETWORK);
        WebRequest.Transport = Scripted;
        UseHosts(ResourceHost, DataHost);
        Messages = new GameObject("Message").AddComponent<MessageManager>();
        MessageManager.Instance = Messages;
    }

    public string Dir => store.Dir;

    public ScriptedWebTransport Scripted { get; } = new();

    public MessageManager Messages { get; }

    public FileManager Files { get; private set; } = null!;

    public void UseHosts(string resource, string data)
    {
        AppSettings.Override(FileManager.ResourcePathSetting, resource);
        AppSettings.Override(FileManager.DataPathSetting, data);
    }

    /// <summary>A file cache as a (re)started program builds it; it becomes the published instance.</summary>
    public FileManager Start()
    {
        Files = new GameObject("Files").AddComponent<FileManager>();
        FileManager.Instance = Files;
        return Files;
    }

    /// <summary>A restart: the objects go, the folder and the store on disk stay.</summary>
    public FileManager Restart()
    {
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
        KeyValueStore.Current = store.Reopen();
        var messages = new GameObject("Message").AddComponent<MessageManager>();
        MessageManager.Instance = messages;
        return Start();
    }

    public IReadOnlyList<Popup> Popups => MessageManager.Instance!.OpenPopups();

    public static Popup Single(IReadOnlyList<Popup> popups) => Assert.Single(popups);

    /// <summary>Packs the sample tables as the data host serves them and returns the archive's bytes.</summary>
    public byte[] SampleArchive(string version = "1.2.3")
    {
        // Packed outside the device's folder, which must hold only what the program wrote.
        var outFolder = Path.Combine(Path.GetTempPath(), "game-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            return File.ReadAllBytes(DataPacker.Pack(TestData.SampleFolder, version, outFolder));
        }
        finally
        {
            Directory.Delete(outFolder, recursive: true);
        }
    }

    public void Dispose()
    {
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
        WebRequest.Transport = HttpWebTransport.Shared;
        Network.Force(null);
        User.Language = SystemLanguage.English;
        ClientDataArchive.BeforeSwap = null;
        FileManager.Instance = null;
        MessageManager.Instance = null;
        DBWrapper.Reset();
        Encryptor.ResetKey();
        AppSettings.ClearOverrides();
        store.Dispose();
    }
}
