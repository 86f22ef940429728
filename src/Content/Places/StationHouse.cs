using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Places;

/// <summary>The station as a building: a long pitched roof on posts over both platforms and a back wall with windows.</summary>
internal static class StationHouse
{
    // Over the platforms either side of the rails (x 27 to 45, z -57 to -29), high enough for the train and its riders.
    private const float MinX = 25.5f, MaxX = 46.5f, MinZ = -58.5f, MaxZ = -27.5f, Eaves = 6.6f;

    public static void Build(PlaceBuilder place, Color roof, Color walls, Color trim, bool snow = false)
    {
        var s = new Shapes();
        var width = MaxX - MinX;
        var depth = MaxZ - MinZ;
        var centre = new Vector3((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);
        var place0 = Matrix4x4.CreateTranslation(centre);
        s.Roof(width + 1.2f, depth + 1f, 2.6f, roof, Matrix4x4.CreateTranslation(0f, Eaves, 0f) * place0);
        if (snow)
            s.Roof(width + 1.3f, depth + 1.1f, 2.6f, new Color(0.92f, 0.95f, 1f), Matrix4x4.CreateTranslation(0f, Eaves + 0.15f, 0f) * place0);
        // A timber ceiling under the roof: the rider looks up into it at every stop, so it is a lighter wood.
        s.Box(new Vector3(0f, Eaves - 0.2f, 0f), new Vector3(width + 0.6f, 0.4f, depth + 0.4f), Color.Lerp(trim, new Color(0.75f, 0.6f, 0.42f), 0.6f), place0);
        for (var z = MinZ + 1f; z <= MaxZ - 0.9f; z += (depth - 2f) / 5f)
        {
            foreach (var x in new[] { MinX + 1f, MaxX - 1f })
                s.Lathe([new(0.3f, 0f), new(0.22f, 0.4f), new(0.18f, Eaves - 0.3f), new(0.3f, Eaves - 0.2f)], 8, trim, Matrix4x4.CreateTranslation(x, 0f, z));
        }
        // The back wall on the far side of the east platform, with a row of windows.
        s.Box(new Vector3(MaxX - 0.3f, Eaves * 0.5f, centre.Z), new Vector3(0.4f, Eaves, depth - 1f), walls, Matrix4x4.Identity);
        var windows = new Shapes();
        for (var z = MinZ + 4f; z < MaxZ - 3f; z += 4.5f)
        {
            s.Box(new Vector3(MaxX - 0.52f, 2.6f, z), new Vector3(0.06f, 1.9f, 2.3f), trim, Matrix4x4.Identity);
            windows.Box(new Vector3(MaxX - 0.56f, 2.6f, z), new Vector3(0.05f, 1.6f, 2f), Color.White, Matrix4x4.Identity);
        }
        place.Static(s.Build("Station House"), Vector3.Zero, 0f, 1f, "Station House");
        place.Static(windows.Build("Station Windows"), Vector3.Zero, 0f, 1f, "Station Windows", place.Glow);
    }
}
