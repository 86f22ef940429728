using System.Globalization;
using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// Brings a layout in from a coaster design tool's OBJ export into the first section of the track on the same
/// object: four header lines, then rings of <see cref="BLOCKSIZE"/> vertices (vertex 0 above vertex 1), one
/// ring out of every <see cref="SkipVertices"/> becoming a position node and a roll node.
/// </summary>
public sealed class OBJTrackImporter : Component
{
    public const int BLOCKSIZE = 8;
    private const int HeaderLines = 4;

    public string? FilePath;
    public int SkipVertices = 25;
    public float Scale = 1f;

    /// <summary>
    /// The authoring command. Every failure is a log line and leaves the section exactly as it was; the file is
    /// only ever opened for reading.
    /// </summary>
    public bool LoadOBJ()
    {
        if (string.IsNullOrEmpty(FilePath) || !File.Exists(FilePath))
        {
            World.Log.Error("[OBJTrackImporter] File not found!!!");
            return false;
        }
        var section = GetComponent<CoasterTrack>()?.TrackSections is { Count: > 0 } sections ? sections[0] : null;
        if (section is null)
            return Fail("the track has no section to import into.");
        if (SkipVertices < 1)
            return Fail($"SkipVertices must be at least 1, not {SkipVertices}.");

        List<Vector3> centres;
        List<Vector3> ups;
        try
        {
            var lines = File.ReadAllLines(FilePath);
            (centres, ups) = ReadRings(lines);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
        if (centres.Count < 2)
            return Fail($"the file holds {centres.Count} ring(s); a section needs at least two.");

        Apply(section, centres, ups);
        return true;
    }

    private (List<Vector3> Centres, List<Vector3> Ups) ReadRings(string[] lines)
    {
        var centres = new List<Vector3>();
        var ups = new List<Vector3>();
        for (long idx = HeaderLines; idx < lines.Length; idx += (long)SkipVertices * BLOCKSIZE)
        {
            if (!IsVertexLine(lines[idx]))
                break;
            var ring = readVertexBlock(lines, (int)idx);
            var centre = Vector3.Zero;
            foreach (var v in ring)
                centre += v;
            if (ring[0] == ring[1])
                throw new FormatException($"the ring at line {idx + 1} has no up direction: its vertices 0 and 1 coincide.");
            centres.Add(centre / BLOCKSIZE);
            ups.Add(Vector3.Normalize(ring[0] - ring[1]));
        }
        return (centres, ups);
    }

    private void Apply(TrackSection section, List<Vector3> centres, List<Vector3> ups)
    {
        section.StartSlope = Vector3.Zero;
        section.EndSlope = Vector3.Zero;
        section.NodesPosition = centres;
        section.NodesRoll = [Vector2.Zero, new Vector2(1f, 0f)];
        section.UpdateSpline();

        var roll = new List<Vector2>(centres.Count);
        for (var i = 0; i < centres.Count; i++)
        {
            // With the temporary roll nodes this is the unbanked frame beyond t = 1.
            var f = Vector3.Normalize(section.EvaluateDerivative(i));
            var r = Vector3.Normalize(section.EvaluateOrthogonal(i, RollType.ANGLE));
            var u = TrackSection.EvaluateUp(f, r);
            var l = Quaternion.Inverse(Rotations.LookRotation(f, u)).Rotate(ups[i]);
            var c = float.IsNaN(l.Y) ? 1f : Math.Clamp(l.Y, -1f, 1f);
            var angle = TrackMath.Sign(l.X) * (float)Math.Acos(c) * 57.29578f;
            roll.Add(new Vector2(i, angle));
        }
        section.NodesRoll = roll;
        section.UpdateSpline();
    }

    /// <summary>One "v x y z" line in scene coordinates (the file is right-handed), without <see cref="Scale"/>.</summary>
    public static Vector3 readVertex(string line)
    {
        // Split at every single blank: a run of blanks gives empty fields, which do not parse.
        var fields = line.Split(' ');
        if (fields.Length < 4)
            throw new FormatException($"'{line}' is not a vertex line of three numbers.");
        return new Vector3(-ParseNumber(fields[1]), ParseNumber(fields[2]), ParseNumber(fields[3]));
    }

    /// <summary>The ring of <see cref="BLOCKSIZE"/> vertices starting at line <paramref name="idx"/>, scaled.</summary>
    public Vector3[] readVertexBlock(string[] lines, int idx)
    {
        var ring = new Vector3[BLOCKSIZE];
        for (var i = 0; i < BLOCKSIZE; i++)
        {
            var n = idx + i;
            if (n >= lines.Length || !IsVertexLine(lines[n]))
                throw new FormatException($"the ring at line {idx + 1} is cut short at line {n + 1}.");
            Vector3 v;
            try
            {
                v = readVertex(lines[n]) * Scale;
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {n + 1}: {e.Message}", e);
            }
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new FormatException($"line {n + 1}: the vertex is not finite.");
            ring[i] = v;
        }
        return ring;
    }

    private static bool IsVertexLine(string line) => line.StartsWith("v ", StringComparison.Ordinal);

    // An optional sign, digits and at most one decimal point: no exponent, no separators, no blanks.
    private static float ParseNumber(string field)
    {
        var digits = 0;
        var points = 0;
        for (var i = 0; i < field.Length; i++)
        {
            var ch = field[i];
            if (char.IsAsciiDigit(ch))
                digits++;
            else if (ch == '.')
                points++;
            else if (i != 0 || (ch != '-' && ch != '+'))
                return Reject(field);
        }
        if (digits == 0 || points > 1)
            return Reject(field);
        return float.Parse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
    }

    private static float Reject(string field) => throw new FormatException($"'{field}' is not a number.");

    private bool Fail(string reason)
    {
        World.Log.Error("[OBJTrackImporter] Import failed: " + reason);
        return false;
    }
}
