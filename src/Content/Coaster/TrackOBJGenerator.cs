using System.Globalization;
using System.Numerics;

namespace CoasterSiege.Content.Coaster;

/// <summary>
/// Writes track geometry the way the coaster design tool exports it: four header lines, then rings of eight
/// vertices around the heartline, vertex 0 straight above vertex 1, in right-handed coordinates (x mirrored).
/// The shipped RideTest turn is made here, so the file can always be rebuilt and checked.
/// </summary>
public static class TrackOBJGenerator
{
    public const string RideTestTurnFile = "ridetest_turn.obj";
    public const int RideTestTurnRings = 121;
    public const int RideTestTurnSkip = 10;
    public const float TurnRadius = 18f;
    public const float TurnBank = 35f;

    /// <summary>A banked right-hand half turn from heading +Z to heading -Z, starting at the origin.</summary>
    public static List<string> RideTestTurn()
    {
        var lines = new List<string>
        {
            "# Coaster Siege track export",
            "# rings of 8 vertices around the heartline, vertex 0 above vertex 1",
            "o RideTestTurn",
            "g Track",
        };
        for (var i = 0; i < RideTestTurnRings; i++)
        {
            var phi = Math.PI * i / (RideTestTurnRings - 1);
            var centre = new Vector3((float)(TurnRadius * (1 - Math.Cos(phi))), (float)(1.5 * Math.Sin(phi)), (float)(TurnRadius * Math.Sin(phi)));
            var flatRight = new Vector3((float)Math.Cos(phi), 0f, (float)-Math.Sin(phi));
            var bank = TurnBank * Math.Sin(phi) * Math.PI / 180.0;
            var up = (Vector3.UnitY * (float)Math.Cos(bank)) + (flatRight * (float)Math.Sin(bank));
            var right = (flatRight * (float)Math.Cos(bank)) - (Vector3.UnitY * (float)Math.Sin(bank));
            foreach (var offset in RingOffsets(up, right))
                lines.Add(Vertex(centre + offset));
        }
        return lines;
    }

    public static void Write(string path, IEnumerable<string> lines) => File.WriteAllLines(path, lines);

    // Pairs of opposite points, so the ring's average is its centre.
    private static Vector3[] RingOffsets(Vector3 up, Vector3 right)
    {
        var rail = right * 0.55f;
        var lift = up * 0.2f;
        return [up * 0.4f, -up * 0.4f, rail, -rail, rail + lift, -rail - lift, lift - rail, rail - lift];
    }

    private static string Vertex(Vector3 scene) =>
        string.Create(CultureInfo.InvariantCulture, $"v {Number(-scene.X)} {Number(scene.Y)} {Number(scene.Z)}");

    // Plain decimals only: the importer takes no exponents.
    private static string Number(float value) => (value == 0f ? 0f : value).ToString("0.#####", CultureInfo.InvariantCulture);
}
