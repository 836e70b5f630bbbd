namespace Game.Data;

// minimal; replaced when the owning class lands
public static partial class ConstStrings
{
    public const string ResourceImage = "ResourceImage";
    public const string _Banner = "_Banner/";
    public const string _Image = "_Image/";
    public const string GameGuide = "GameGuide";
    public const string _GameGuide = "_GameGuide/";
}
