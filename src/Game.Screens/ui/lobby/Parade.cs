using System.Collections;
using Engine;
using Game.Core;

namespace Game.Ui.Lobby;

/// <summary>What the lobby's monster parades share: the route from the scene's markers, the list walk and the talk box.</summary>
public static class Parade
{
    /// <summary>The markers' world positions in walking order, truncated to whole units.</summary>
    public static FVector[] RouteOf(GameObject? route)
    {
        if (route is null)
        {
            return [];
        }
        var points = new FVector[route.Children.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var at = Placement.WorldPosition(route.Children[i]);
            points[i] = new FVector((long)at.X, (long)at.Y);
        }
        return points;
    }

    /// <summary>The first non-empty entry from <paramref name="index"/> on, wrapping; a list of empty entries stays put.</summary>
    public static int NextMonster(string[] ids, int index)
    {
        for (var tries = 0; tries < ids.Length && ids[index].Length == 0; tries++)
        {
            index = (index + 1) % ids.Length;
        }
        return index;
    }

    /// <summary>Follows the newest monster for up to 5 s or until it leaves, then rests 1 s and picks again.</summary>
    public static IEnumerator TalkBox(GameObject? box, GameObject? monsters)
    {
        while (true)
        {
            box?.SetActive(false);
            yield return Wait.Seconds(1f);
            if (box is null || monsters is not { Children.Count: > 0 })
            {
                continue;
            }
            var monster = monsters.Children[0];
            box.SetActive(true);
            for (var shown = 0f; shown < 5f && monster.ActiveInHierarchy && monster.Parent == monsters; shown += Time.DeltaTime)
            {
                Placement.SetWorldPosition(box, Placement.WorldPosition(monster));
                // A laid-out box keeps the place through the next layout pass.
                if (box.GetComponent<Engine.UI.RectLayout>() is { } rect)
                {
                    rect.AnchoredPosition = Placement.Of(box).LocalPosition;
                }
                yield return null;
            }
        }
    }
}
