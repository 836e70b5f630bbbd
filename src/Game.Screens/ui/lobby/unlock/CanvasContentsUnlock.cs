using System.Collections;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Ui.Lobby.Unlock;

/// <summary>
/// The presentation of a content a rank has opened: monsters walk in, the speaker hops, a panel names the
/// content; a touch sends the speaker off and the content's picture flies to its place in the lobby. The
/// back key stays locked except between the end of the intro and the touch.
/// </summary>
public partial class CanvasContentsUnlock : PopupBase
{
    /// <summary>The drawing layer of the scene's monsters: this popup's own canvas, above the lobby.</summary>
    public const string layerName = "UIContentsUnlock";

    public GameObject BeginnerTarget = null!;
    public GameObject SeasonPassTarget = null!;
    public GameObject ModeTeamTarget = null!;
    public GameObject[] PassBossterTarget = [];
    public GameObject ShopWonderCoinTarget = null!;
    public MonsterPool Pool = null!;
    public GameObject Panel = null!;
    public Animator PanelAnimation = null!;
    public GameObject ImageParent = null!;
    public new Text Name = null!;
    public Text Description = null!;
    public GameObject Monsters = null!;
    public GameObject MonsterJump = null!;
    public GameObject Touch = null!;
    public List<GameObject> Off = [];
    public GameObject btnSkip = null!;
    public Text txtSkip = null!;

    public Action? after;
    public int id;
    public bool animationEnd;
    public bool end;
    public AccountUnlockUnit? sData;
    public List<Monster> monsterList = [];
    public float skipSpeed = 3f;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Camera.Main is { } camera)
        {
            Placement.SetWorldPosition(camera.GameObject, Vector2.Zero);
        }
        Placement.SetWorldPosition(GameObject, Vector2.Zero);
        LobbyInputHandler.Instance?.SetToZero();
        PopupManager.Instance.IsLock = true;
        var constant = DBWrapper.GetConstIntDataCheck("TutorialUnlockSkipSpeed");
        skipSpeed = constant == -1 ? 3f : constant * 0.0001f;
        txtSkip.Value = "x" + ((int)MathF.Floor(skipSpeed)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        btnSkip.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A presentation cut off (a scene change) must not leave the game fast or the back key locked.
        Time.TimeScale = 1f;
        if (PopupManager.Existing is { } popups)
        {
            popups.IsLock = false;
        }
    }

    public void Show(int rank, Action? after)
    {
        if (DBWrapper.GetUnlockData(rank) is not { } row)
        {
            after?.Invoke();
            return;
        }
        this.after = after;
        id = row.Id;
        Touch.SetActive(false);
        animationEnd = end = false;
        monsterList.Clear();
        sData = null;
        Placement.Of(MonsterJump).LocalPosition = Vector2.Zero;
        GameObject.SetActive(true);
        foreach (var unit in row.List)
        {
            StartCoroutine(Walk(unit));
        }
        Panel.SetActive(false);
        Name.Value = DBWrapper.GetUITextData(row.Title);
        Description.Value = DBWrapper.GetUITextData(row.Description);
        // A flight moved the pictures off their rects' places: each goes back to its own.
        for (var i = 0; i < ImageParent.ChildCount; i++)
        {
            var picture = ImageParent.GetChild(i);
            picture.SetActive(i == row.Id - 1);
            Home(picture);
            for (var j = 0; j < picture.ChildCount; j++)
            {
                Home(picture.GetChild(j));
            }
        }
        foreach (var o in Off)
        {
            o.SetActive(true);
        }
    }

    /// <summary>The intro has ended and the outro has not begun.</summary>
    public bool IsClickAble() => animationEnd && !end;

    public void OnClick()
    {
        if (IsClickAble())
        {
            OnEscape();
        }
    }

    public override void OnClickClose() => OnClick();

    public void ClickSkip()
    {
        Time.TimeScale = skipSpeed;
        btnSkip.SetActive(false);
    }
}
