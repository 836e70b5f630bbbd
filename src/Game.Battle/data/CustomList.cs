namespace Game.Data;

/// <summary>A plain growable list; the monster field and a few screens hold their rows in it.</summary>
public class CustomList<T> : List<T>
{
}
