/*
 * Each builder creates an object under the pool, gives it the named children its class needs, and
 * adds the class's component last, so the parts exist before the component does. Objects made
 * through Template start inactive. Most names end in the id, which keeps the templates of
 * different ids apart.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>The skill pool's object templates with the parts their classes look up.</summary>
public static class SkillObjectTemplates
{
    private const int BRICK_LOOKS = 3;

    public static SkillBullet Thrown(GameObject pool) => pool.CreateUnit<SkillBullet>("SkillBullet");

    public static Boomerang Boomerang(GameObject pool, int id)
    {
        var boomerang = pool.CreateUnit<Boomerang>("Boomerang" + Key(id));
        // Type and rotation are set on the template itself, not at each throw.
        boomerang.Type = Bullet.BulletType.ROTATE;
        boomerang.Rotate = Bullet.RotateDirection.COUNTERCLOCK;
        return boomerang;
    }

    public static OnePunch Punch(GameObject pool, int id)
    {
        var obj = Template(pool, "OnePunch" + Key(id));
        obj.CreateChild(nameof(OnePunch.SprteImage));
        obj.CreateChild(nameof(OnePunch.WingImage));
        return obj.AddComponent<OnePunch>();
    }

    public static Laiser Beam(GameObject pool, int id)
    {
        var obj = Template(pool, "Laiser" + Key(id));
        BeamParts(obj);
        return obj.AddComponent<Laiser>();
    }

    public static LaiserTesla TeslaBeam(GameObject pool, int id)
    {
        var obj = Template(pool, "LaiserTesla" + Key(id));
        // The beam's parts hang under this child, not the root, because it carries the
        // LaiserObject that uses them; the root carries only LaiserTesla.
        var piece = obj.CreateChild("Laiser");
        piece.CreateChild(nameof(LaiserObject.objStart));
        BeamParts(piece);
        piece.AddComponent<LaiserObject>();
        return obj.AddComponent<LaiserTesla>();
    }

    public static Lego Brick(GameObject pool, int id)
    {
        var obj = Template(pool, "Lego" + Key(id));
        var looks = obj.CreateChild(nameof(Lego.Sprites));
        // Yields the children Look0, Look1 and Look2.
        for (var i = 0; i < BRICK_LOOKS; i++)
        {
            looks.CreateChild("Look" + Key(i));
        }
        return obj.AddComponent<Lego>();
    }

    private static void BeamParts(GameObject obj)
    {
        obj.CreateChild(nameof(Laiser.Graphic));
        obj.CreateChild(nameof(Laiser.End));
        obj.CreateChild(nameof(Laiser.Hit));
    }

    private static GameObject Template(GameObject pool, string name)
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(pool);
        return obj;
    }

    /// <summary>
    /// Invariant formatting keeps the names the same whatever the device's language.
    /// </summary>
    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
