namespace Game.Net.Server;

/// <summary>The generic carrier of path parameters; sent whole as JSON by a few codes.</summary>
public class RequestDefault : Request
{
    public int number0;
    public int number1;
    public string string0 = "";
    public string string1 = "";
}
