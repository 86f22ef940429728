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
    private const float MaxCoordinate = 1e5f;        // metres from the origin, scaled: no coaster reaches a hundred kilometres
    private const long MaxFileChars = 32L << 20;     // a long export is a few megabytes; the read stops past this
    private const int MaxLineChars = 64 << 10;       // an exported line is a few dozen characters

    public string? FilePath;
    public int SkipVertices = 25;
    public float Scale = 1f;

    /// <summary>
    /// The authoring command. Every failure is a log line and leaves the section exactly as it was; the file is
    /// only ever opened for reading, and read a line at a time.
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
        if (!float.IsFinite(Scale))
            return Fail($"Scale must be a finite number, not {Scale}.");
        if (SpecialFiles.IsSpecial(FilePath))
            return Fail("the path names a device, a pipe or a socket, not a file."); // a pipe would hold the read forever

        List<Vector3> centres;
        List<Vector3> ups;
        try
        {
            if (new FileInfo(FilePath).Length > MaxFileChars)
                throw new IOException($"the file is larger than {MaxFileChars >> 20} MiB.");
            (centres, ups) = ReadRings(FilePath);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
        if (centres.Count < 2)
            return Fail($"the file holds {centres.Count} ring(s); a section needs at least two.");

        var before = (section.StartSlope, section.EndSlope, section.NodesPosition, section.NodesRoll);
        Apply(section, centres, ups);
        if (UnfitReason(section, centres.Count) is not { } reason)
            return true;
        (section.StartSlope, section.EndSlope, section.NodesPosition, section.NodesRoll) = before;
        section.UpdateSpline();
        return Fail(reason);
    }

    private (List<Vector3> Centres, List<Vector3> Ups) ReadRings(string path)
    {
        var centres = new List<Vector3>();
        var ups = new List<Vector3>();
        var ring = new string[BLOCKSIZE];
        var skipped = ((long)SkipVertices - 1) * BLOCKSIZE;
        using var lines = ReadLines(path).GetEnumerator();
        long idx = 0;
        for (; idx < HeaderLines; idx++)
        {
            if (!lines.MoveNext())
                return (centres, ups);
        }
        while (lines.MoveNext() && IsVertexLine(lines.Current))
        {
            ring[0] = lines.Current;
            var count = 1;
            while (count < BLOCKSIZE && lines.MoveNext())
                ring[count++] = lines.Current;
            var vertices = ReadRing(ring, 0, count, idx);
            var centre = Vector3.Zero;
            foreach (var v in vertices)
                centre += v;
            var up = Vector3.Normalize(vertices[0] - vertices[1]);
            if (!float.IsFinite(up.X) || !float.IsFinite(up.Y) || !float.IsFinite(up.Z))
                throw new FormatException($"the ring at line {idx + 1} has no up direction: its vertices 0 and 1 coincide.");
            centres.Add(centre / BLOCKSIZE);
            ups.Add(up);
            idx += BLOCKSIZE;
            for (long n = 0; n < skipped; n++, idx++)
            {
                if (!lines.MoveNext())
                    return (centres, ups);
            }
        }
        return (centres, ups);
    }

    /// <summary>The file's lines as <see cref="File.ReadAllLines(string)"/> splits them, one at a time, with limits
    /// on a line and on the whole: a file of any size, or a device that never ends, costs one short line of memory.</summary>
    private static IEnumerable<string> ReadLines(string path)
    {
        using var reader = new StreamReader(path);
        var line = new System.Text.StringBuilder();
        var buffer = new char[4096];
        long total = 0;
        var afterReturn = false;
        int count;
        while ((count = reader.Read(buffer)) > 0)
        {
            total += count;
            if (total > MaxFileChars)
                throw new IOException($"the file is larger than {MaxFileChars >> 20} MiB.");
            for (var i = 0; i < count; i++)
            {
                var ch = buffer[i];
                if (ch == '\n' && afterReturn)
                {
                    afterReturn = false;
                    continue;
                }
                afterReturn = ch == '\r';
                if (ch is '\n' or '\r')
                {
                    yield return line.ToString();
                    line.Clear();
                }
                else if (line.Length < MaxLineChars)
                {
                    line.Append(ch);
                }
                else
                {
                    throw new IOException($"a line is longer than {MaxLineChars} characters.");
                }
            }
        }
        if (line.Length > 0)
            yield return line.ToString();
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

    // The bound on every vertex keeps the fit finite; this is the last word before a ride is built on it.
    private static string? UnfitReason(TrackSection section, int nodes)
    {
        for (var i = 0; i < nodes; i++)
        {
            var tangent = section.EvaluateDerivative(i);
            if (!float.IsFinite(tangent.X) || !float.IsFinite(tangent.Y) || !float.IsFinite(tangent.Z))
                return $"the fitted track has no finite tangent at node {i}.";
        }
        return float.IsFinite(section.SplineLength) ? null : "the fitted track has no finite length.";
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
    public Vector3[] readVertexBlock(string[] lines, int idx) => ReadRing(lines, idx, lines.Length, idx);

    /// <summary>The ring at <paramref name="idx"/> of the first <paramref name="count"/> lines, which stand at
    /// <paramref name="lineOfIdx"/> (0-based) in the file.</summary>
    private Vector3[] ReadRing(string[] lines, int idx, int count, long lineOfIdx)
    {
        var ring = new Vector3[BLOCKSIZE];
        for (var i = 0; i < BLOCKSIZE; i++)
        {
            var n = idx + i;
            var number = lineOfIdx + i + 1;
            if (n >= count || !IsVertexLine(lines[n]))
                throw new FormatException($"the ring at line {lineOfIdx + 1} is cut short at line {number}.");
            Vector3 v;
            try
            {
                v = readVertex(lines[n]) * Scale;
            }
            catch (FormatException e)
            {
                throw new FormatException($"line {number}: {e.Message}", e);
            }
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new FormatException($"line {number}: the vertex is not finite.");
            if (MathF.Abs(v.X) > MaxCoordinate || MathF.Abs(v.Y) > MaxCoordinate || MathF.Abs(v.Z) > MaxCoordinate)
                throw new FormatException($"line {number}: the vertex lies beyond {MaxCoordinate:0} m of the origin.");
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
