namespace Game.Ui.Kit;

/// <summary>The back stack port: the screens hand theirs in; without one a widget's entry goes nowhere.</summary>
public static class BackStack
{
    public static IBackStack? Current { get; set; }
}
