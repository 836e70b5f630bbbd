using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Services;

namespace Game.Ui.Tutorial.Ingame;

/// <summary>One guide toast: rises to its row, lives five seconds, and leaves quickly once three newer ones came.</summary>
public class ToastIngameGuide : Component
{
    public new Text? Name;
    public Text? Text;
    public Image? Image;
    public int index;
    public float destroyTime;
    public float height = 150f;

    /// <summary>A toast cloned from the template takes its own labels.</summary>
    public ToastIngameGuide Bind(GameObject obj)
    {
        Name = obj.FindChild("Name")?.GetComponent<Text>();
        Text = obj.FindChild("Text")?.GetComponent<Text>();
        Image = obj.FindChild("Image")?.GetComponent<Image>();
        return this;
    }

    public void Set(int id)
    {
        Rise(-300f);
        destroyTime = Time.Now + 5f;
        try
        {
            var row = DBWrapper.GetGuideIngameData(id);
            if (Name is not null)
            {
                Name.Value = UiText.Get(row.Title);
                Name.GameObject.SetActive(row.ShowTitle);
            }
            if (Text is not null)
            {
                Text.Value = UiText.Get(row.Description);
            }
            if (Image is not null)
            {
                SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(row.Image), Image, null);
            }
        }
        catch (DataException e)
        {
            Log.Warn("CanvasIngameGuide :: " + e.Message);
        }
    }

    public void UpdateIndex(int index)
    {
        this.index = index;
        if (index > 2)
        {
            destroyTime = Time.Now + 0.1f;
        }
    }

    protected override void Update()
    {
        if (Time.Now >= destroyTime)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var place = Placement.Of(GameObject);
        var target = height * index;
        if (place.LocalPosition.Y < target)
        {
            Rise(Math.Min(target, place.LocalPosition.Y + 1000f * Time.DeltaTime));
        }
        else if (place.LocalPosition.Y > target)
        {
            Rise(target);
        }
    }

    /// <summary>Stands the toast <paramref name="y"/> above its list's foot; a laid-out toast keeps the place through the next layout pass.</summary>
    private void Rise(float y)
    {
        Placement.Of(GameObject).LocalPosition = new Vector2(0f, y);
        if (GameObject.GetComponent<Engine.UI.RectLayout>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(0f, y);
        }
    }
}
