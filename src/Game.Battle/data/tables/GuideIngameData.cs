/*
 * Carries one notice as plain fields without logic; both texts start empty, not null.
 */
namespace Game.Data.Tables;

/// <summary>An in-battle guide notice ("Guide.Ingame.json").</summary>
public class GuideIngameData
{
    public int Id;
    public bool ShowTitle;
    public string Title = string.Empty;
    public string Description = string.Empty;
    public int Image;
}
