namespace Engine.UI;

/// <summary>Drives the headless UI as a person would: finds widgets by path or name, clicks them, reads texts.</summary>
public static class UiDriver
{
    /// <summary>An object by a slash-separated path from a root object ("Canvas/Panel/Button").</summary>
    public static GameObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        foreach (var root in EngineLoop.RootObjects)
        {
            if (root.IsAlive && string.Equals(root.Name, parts[0], StringComparison.Ordinal))
            {
                var found = parts.Length == 1 ? root : root.FindPath(parts[1]);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first object of that name anywhere, depth first in hierarchy order.</summary>
    public static GameObject? FindByName(string name)
    {
        foreach (var root in EngineLoop.RootObjects)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Clicks the button found by path or name; fails loudly when it is missing, hidden or not interactable.</summary>
    public static void Click(string pathOrName)
    {
        var obj = Require(pathOrName);
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"'{pathOrName}' has no button");
        if (!obj.ActiveInHierarchy || !button.Interactable)
        {
            throw new InvalidOperationException($"'{pathOrName}' cannot be clicked now");
        }
        button.Click();
    }

    public static string TextOf(string pathOrName) =>
        Require(pathOrName).GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"'{pathOrName}' has no text");

    public static bool IsShown(string pathOrName) =>
        (pathOrName.Contains('/', StringComparison.Ordinal) ? Find(pathOrName) : FindByName(pathOrName))?.ActiveInHierarchy ?? false;

    public static GameObject Require(string pathOrName) =>
        (pathOrName.Contains('/', StringComparison.Ordinal) ? Find(pathOrName) : FindByName(pathOrName))
        ?? throw new InvalidOperationException($"no object '{pathOrName}'");

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (string.Equals(obj.Name, name, StringComparison.Ordinal))
        {
            return obj;
        }
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
