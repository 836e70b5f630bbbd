/*
 * Checks that loading the local resource lists replaces the static tree of a list whose file
 * exists and leaves the others as they were.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    [Fact]
    public void The_plain_local_lists_install_without_a_version_and_a_missing_one_keeps_its_tree()
    {
        var local = Path.Combine(data.Root, FileManager.LocalDataFolder);
        Directory.CreateDirectory(local);
        File.Copy(Path.Combine(TestData.SampleFolder, DBWrapper.TextListFile), Path.Combine(local, DBWrapper.TextListFile));
        var earlier = JsonTree.Parse("{}");
        // Only the text list was copied, so this tree shows that InitializeVideo keeps the current
        // one when its file is absent.
        DBWrapper.InitializeVideoRemote(earlier);

        DBWrapper.InitializeText();
        DBWrapper.InitializeVideo();

        Assert.True(DBWrapper.resourceText!.Count > 0);
        Assert.Same(earlier, DBWrapper.resourceVideo);
        Assert.Null(DBWrapper.resourceImage);
    }
}
