namespace Game.Data;

/// <summary>The application root's scene change, behind the input blocker.</summary>
public interface IRootScenes
{
    void LoadScene(SceneIndex scene);
}
