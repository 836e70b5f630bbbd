using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;

namespace Game.Tests.Ui.Collection;

/// <summary>The sample account's "/user/info" answer with chosen blocks and copies, read into the account by the client's reader.</summary>
internal static class CollectionAccount
{
    public static ResponseUserinfo Answer()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "sample-account.json"));
        return (ResponseUserinfo)ResponseConvertor.Convert(RequestCode.USER_INFO, text)!;
    }

    public static void Load(NetBlock[] blocks, params NetItem[] extra)
    {
        var answer = Answer();
        answer.block = blocks;
        answer.inventory = [.. answer.inventory, .. extra];
        User.Save(answer);
    }

    /// <summary>Slides the lobby to the block screen with its tab, as a player does; its cards are on the phone's screen only then.</summary>
    public static void ShowBlockScreen(ScreenDevice device)
    {
        // The sign-in offer stands over the middle of every page; these tests play an account already signed in.
        device.Screen.Find("Lobby/SignIn").SetActive(false);
        device.Screen.Click("Lobby/Navigation/Tab1");
        device.Screen.RunFor(0.3f);
    }

    public static NetBlock Block(int id, int classs, int potential) => new() { blockid = id, blockclass = classs, blockpotential = potential };

    /// <summary>Rewrites cells of block rows in the loaded block table and drops the cached records.</summary>
    public static void EditBlocks(Action<string, JsonObject> edit)
    {
        var table = JsonNode.Parse(DBWrapper.block!.ToJson())!.AsObject();
        foreach (var (key, row) in table)
        {
            edit(key, row!.AsObject());
        }
        DBWrapper.block = JsonTree.Parse(table.ToJsonString());
        DBWrapper.Clear();
    }
}
