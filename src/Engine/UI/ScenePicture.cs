using System.Text;

namespace Engine.UI;

/// <summary>
/// A picture of the phone's screen as the player sees it, 1080 x 1920 pixels (the screen's size): what the
/// camera shows, after the layout pass, cut by masks and scroll viewports, hidden objects left out.
/// Images are filled with a colour of their sprite and labelled by it, texts are drawn at their size,
/// alignment and line breaks, full-screen shades darken what lies under them, and the pieces without a rect
/// (board blocks, monsters) are marked where they stand. Drawn in drawing order: sorting layer, then
/// sorting order, then hierarchy. Node names are written only when a developer asks for them.
/// </summary>
public static class ScenePicture
{
    /// <summary>The picture as SVG text; <paramref name="names"/> outlines every rect with its node's name.</summary>
    public static string ToSvg(bool names = false)
    {
        LayoutRebuilder.RefreshScene();
        var scene = new PictureScene();
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            scene.Collect(roots[i], new PictureScene.Context(SortingLayer.DrawKey(SortingLayer.DEFAULT, 0), UiSpace.Whole, -1, -1));
        }
        return PictureWriter.Write(scene, names);
    }

    /// <summary>Writes the picture to <paramref name="path"/> through a temporary file, so a failed write leaves no half picture.</summary>
    public static void Save(string path, bool names = false) => SaveText(path, ToSvg(names));

    /// <summary>Writes a text file through a temporary file.</summary>
    public static void SaveText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, text, new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
