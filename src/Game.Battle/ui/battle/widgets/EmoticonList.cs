using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>The emoticon display: one picture with its animation per emoticon; each show lasts 2 s of game time on its own timer.</summary>
public class EmoticonList : Component
{
    public const float SHOW_SECONDS = 2f;

    public GameObject[] Emoticons = [];
    public SkeletonAnimation[] Animations = [];
    public string aniName = "emoticon";

    private Action[] hides = [];

    public int Count => Emoticons.Length;

    public static EmoticonList Build(GameObject parent, string name, int count)
    {
        var obj = UiKit.Node(parent, name);
        var list = obj.AddComponent<EmoticonList>();
        list.Emoticons = new GameObject[count];
        list.Animations = new SkeletonAnimation[count];
        for (var i = 0; i < count; i++)
        {
            list.Emoticons[i] = UiKit.Node(obj, "Emoticon" + UiTexts.Number(i + 1), active: false);
            list.Animations[i] = list.Emoticons[i].AddComponent<SkeletonAnimation>();
        }
        return list;
    }

    /// <summary>One hide per emoticon, made once the pictures are known (a list built under a live parent wakes before).</summary>
    private void MakeHides()
    {
        hides = new Action[Emoticons.Length];
        for (var i = 0; i < hides.Length; i++)
        {
            var index = i;
            hides[i] = () => Emoticons[index].SetActive(false);
        }
    }

    public void Show(int index)
    {
        if (hides.Length != Emoticons.Length)
        {
            MakeHides();
        }
        Emoticons[index].SetActive(true);
        Animations[index].SetAnimation(0, aniName, true);
        RunAfterSeconds(SHOW_SECONDS, realtime: false, hides[index]);
    }

    public void Hide()
    {
        foreach (var emoticon in Emoticons)
        {
            emoticon.SetActive(false);
        }
    }

    public bool IsShown(int index) => Emoticons[index].ActiveSelf;
}
