using Engine;

namespace Game.Battle.Board;

/// <summary>A board block's visual body; hiding it hides the block.</summary>
public class BoardBlockProgress : Component
{
    public Animator? Animator;
    public GameObject? Design;
    public string aniName1 = "levelpop";

    protected override void Start() => Design?.SetActive(false);

    public void PopLevel() => Animator?.SetTrigger(aniName1);
}
