namespace Game.Ui.Common;

/// <summary>The stored form of a new-item badge id list; the list is made with its first id.</summary>
public class NewJsonData
{
    public List<int>? Ids;
}
