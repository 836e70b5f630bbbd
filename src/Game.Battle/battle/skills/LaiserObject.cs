/*
 * Holds the target, width and damage share of one beam piece and draws it from a given origin to
 * its target. It decides nothing itself: LaiserTesla assigns target and dmgRate, shows or hides
 * the piece, and reads them back when it ticks.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>One piece of a tesla beam: the main beam or one link of its chain.</summary>
public class LaiserObject : Component
{
    public GameObject? obj, tran, objStart, Graphic, End, Hit;
    public Monster? target;
    public float scale = 1f;

    /// <summary>Share of a tick's damage, per 10000.</summary>
    public Float16 dmgRate = new(10000);

    protected override void Awake()
    {
        obj = GameObject;
        tran = GameObject;
        objStart = GameObject.FindPath(nameof(objStart)) ?? objStart;
        Graphic = GameObject.FindPath(nameof(Graphic)) ?? Graphic;
        End = GameObject.FindPath(nameof(End)) ?? End;
        Hit = GameObject.FindPath(nameof(Hit)) ?? Hit;
    }

    public bool Shown => GameObject.ActiveSelf;

    /// <summary>
    /// SetActive is called only on a real change, so callers may repeat the same request every
    /// update.
    /// </summary>
    public void Show(bool shown)
    {
        if (GameObject.ActiveSelf != shown)
        {
            GameObject.SetActive(shown);
        }
    }

    public void ScaleHit(float s)
    {
        if (Hit is not null)
        {
            Placement.Of(Hit).LocalScale = new Vector2(s, s);
        }
    }

    /// <summary>
    /// Without a target nothing is redrawn and the piece stays as it was; hiding it is left to the
    /// caller.
    /// </summary>
    public void Draw(FVector origin)
    {
        if (target is not null)
        {
            BeamDrawing.Draw(BeamDrawing.Of(origin), BeamDrawing.Of(target.Position), scale, Graphic, End, Hit);
        }
    }

    public void AddState(StateHasher h)
    {
        h.Add(Shown).Add(dmgRate);
        BeamTicks.AddTarget(h, target);
    }
}
