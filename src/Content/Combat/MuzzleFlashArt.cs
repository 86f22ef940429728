using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The flash at a muzzle: an uneven star facing back down the barrel and two flames along it, added onto the
/// view rather than painted over it, turned and sized at random for every shot and shrinking as it goes.
/// </summary>
internal static class MuzzleFlashArt
{
    public static readonly Mesh Star = BuildStar();
    public static readonly Mesh Flames = BuildFlames();

    public static SceneObject Build(World world, string name, Color core, Color petals)
    {
        var flash = world.CreateTemplate(name);
        // Two parts only, as a flash is made for every shot: where the flames cross the star it adds up to white hot.
        var starGlow = new Material(name + " Star", core, Shaders.Additive);
        var flameGlow = new Material(name + " Flames", petals, Shaders.Additive);
        var star = CombatArt.Part(flash, "Star", Star, starGlow, new Vector3(0f, 0f, 0.04f), Vector3.One);
        CombatArt.Part(flash, "Flames", Flames, flameGlow, Vector3.Zero, Vector3.One);
        var flicker = flash.AddComponent<FlashFlicker>();
        flicker.star = star.Transform;
        flash.AddComponent<SelfDestroy>().timeToDestroy = FlashFlicker.Life;
        return flash;
    }

    // Five points of uneven reach round a hot middle, in the muzzle's XY plane, seen from behind the gun.
    private static Mesh BuildStar()
    {
        ReadOnlySpan<float> reach = [0.1f, 0.065f, 0.115f, 0.07f, 0.09f]; // metres: a hand's width at the muzzle
        const int points = 5;
        var vertices = new List<Vector3> { Vector3.Zero };
        for (var i = 0; i < points * 2; i++)
        {
            var angle = i * MathF.PI / points;
            var r = i % 2 == 0 ? reach[i / 2] : 0.022f;
            vertices.Add(new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f));
        }
        var triangles = new List<int>();
        for (var i = 0; i < points * 2; i++)
        {
            var a = 1 + i;
            var b = 1 + ((i + 1) % (points * 2));
            triangles.AddRange([0, a, b, 0, b, a]); // both faces: the gun turns with the head, the flash with it
        }
        return Build("Muzzle Star", vertices, triangles);
    }

    // Two crossed diamonds along +Z: the flame leaving the barrel, seen from the side in the other eye.
    private static Mesh BuildFlames()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var across in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY])
        {
            var start = vertices.Count;
            vertices.AddRange([Vector3.Zero, (across * 0.035f) + new Vector3(0f, 0f, 0.06f), new Vector3(0f, 0f, 0.24f), (across * -0.035f) + new Vector3(0f, 0f, 0.06f)]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3, start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        return Build("Muzzle Flames", vertices, triangles);
    }

    private static Mesh Build(string name, List<Vector3> vertices, List<int> triangles)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. vertices.Select(_ => -Vector3.UnitZ)],
            Uvs = [.. vertices.Select(v => new Vector2(v.X + 0.5f, v.Y + 0.5f))],
        };
        mesh.SetTriangles([.. triangles], 0);
        return mesh;
    }
}
