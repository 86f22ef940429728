/*
 * Checks that an OBJ import turns rings of eight vertices into position and roll nodes of a
 * section, and that a refused file leaves the section alone. xUnit builds the class anew for each
 * test case, so a case has its own world, temporary folder and three-node section. A typical case
 * composes lines with Rings or FarRing, lets Write save them and point the importer at the result,
 * then calls LoadOBJ and inspects the section and the errors logged in the world.
 */
using System.Globalization;
using System.Numerics;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Game.Tests.Coaster;

public sealed class OBJTrackImporterTests : IDisposable
{
    private readonly CoasterWorld _w = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("obj-import-").FullName;
    private readonly TrackSection _section;
    private readonly OBJTrackImporter _importer;

    public OBJTrackImporterTests()
    {
        // Three nodes are the baseline: a refused import must still show a count of 3, which no
        // two-ring or four-ring file would produce.
        _section = _w.Straight(nodes: 3, name: "Imported");
        _w.Track.TrackSections!.Add(_section);
        _importer = _w.TrackObject.AddComponent<OBJTrackImporter>();
        // With 1, no ring is skipped, so node i of a result can be compared directly with ring i
        // of the file.
        _importer.SkipVertices = 1;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Rings along +Z every 2 m, banked by the given angles (degrees, scene frame), written as the tool exports them.</summary>
    private static List<string> Rings(params float[] banks)
    {
        // Four header lines come first, and the bad-file cases rely on that count: Take(4) keeps
        // just the header and Skip(4) just the vertices.
        var lines = new List<string> { "# exported track", "mtllib track.mtl", "o Track", "g Rails" };
        for (var i = 0; i < banks.Length; i++)
        {
            var centre = new Vector3(1f, 3f, 2f * i);
            var a = banks[i] * MathF.PI / 180f;
            // Bank 0 gives up = +Y, and 30 degrees gives (0.5, 0.866, 0), leaning towards +X. Up
            // and right both have length 1 and stay perpendicular to the +Z direction of travel.
            var up = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
            var right = new Vector3(MathF.Cos(a), -MathF.Sin(a), 0f);
            // The eight offsets cancel in pairs, so their mean is exactly the centre. Order
            // matters: vertex 0 minus vertex 1 is the up vector, the pair that carries the bank.
            foreach (var offset in new[] { up, -up, right, -right, up + right, -up - right, up - right, right - up })
                lines.Add(Vertex(centre + (offset * 0.5f)));
        }
        return lines;
    }

    // The file is right-handed: x is mirrored.
    private static string Vertex(Vector3 scene) =>
        string.Create(CultureInfo.InvariantCulture, $"v {-scene.X:0.######} {scene.Y:0.######} {scene.Z:0.######}");

    /// <summary>
    /// Saves under a fresh name and, as a side effect, sets FilePath, so LoadOBJ can follow at
    /// once.
    /// </summary>
    private string Write(IEnumerable<string> lines)
    {
        var path = Path.Combine(_folder, $"track{Guid.NewGuid():N}.obj");
        File.WriteAllLines(path, lines);
        _importer.FilePath = path;
        return path;
    }

    [Fact]
    public void Every_ring_becomes_a_node_at_its_centre_with_its_bank_as_roll()
    {
        Write(Rings(0f, 30f, -30f, 0f));

        Assert.True(_importer.LoadOBJ());

        // Four rings give four nodes. Ring 1 sits at (1, 3, 2), so getting x = +1 back also proves
        // that the mirroring in the file was undone.
        Assert.Equal(4, _section.NodesPosition!.Count);
        TrackSectionTests.AssertClose(new Vector3(1f, 3f, 2f), _section.NodesPosition[1]);
        // A roll node holds the index of its position node in X and the bank in degrees in Y.
        Assert.Equal([0f, 1f, 2f, 3f], _section.NodesRoll!.Select(n => n.X));
        Assert.Equal([0f, 30f, -30f, 0f], _section.NodesRoll!.Select(n => MathF.Round(n.Y, 2)));
        Assert.Equal(Vector3.Zero, _section.StartSlope);
        Assert.True(_section.IsFitted);
    }

    /// <summary>
    /// Sixty rings at 2 m reach z = 118. With a skip of 25, rings 0, 25 and 50 remain, and ring 50
    /// lies at z = 100; the rings after it are dropped rather than kept as a last node.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 118f)]
    [InlineData(25, 3, 100f)] // rings 0, 25 and 50
    public void One_ring_out_of_every_SkipVertices_is_kept(int skip, int nodes, float lastZ)
    {
        Write(Rings(new float[60]));
        _importer.SkipVertices = skip;

        Assert.True(_importer.LoadOBJ());

        Assert.Equal(nodes, _section.NodesPosition!.Count);
        Assert.Equal(lastZ, _section.NodesPosition[^1].Z, 3);
    }

    [Fact]
    public void The_scale_applies_to_every_coordinate()
    {
        Write(Rings(0f, 0f));
        _importer.Scale = 0.5f;

        Assert.True(_importer.LoadOBJ());

        // Ring 1 at (1, 3, 2) times 0.5 is (0.5, 1.5, 1).
        TrackSectionTests.AssertClose(new Vector3(0.5f, 1.5f, 1f), _section.NodesPosition![1]);
    }

    /// <summary>
    /// Each row pairs a reason, shown when the assertion fails, with file content that must be
    /// refused. Most rows spoil one detail of a valid two-ring file, often through "v -1 3.5 0",
    /// which is vertex 0 of ring 0: centre (1, 3, 0) plus half of up, with x mirrored. The overflow
    /// rows use numbers that fit a float singly: 3e38 + 3e38 passes the maximum of about 3.4e38,
    /// while eight times 4e37 still fits but its square does not. In the last row the up vector is
    /// 1e-41 long, and its square underflows to zero.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "" },
        { "line 4 is not a vertex", "h\nh\nh\nh\nf 1 2 3\n" + string.Join('\n', Rings(0f, 0f).Skip(4)) },
        { "one ring only", string.Join('\n', Rings(0f)) },
        { "exponent", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v -1e0 3.5 0", StringComparison.Ordinal) },
        { "comma decimal", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v -1 3,5 0", StringComparison.Ordinal) },
        { "two blanks", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v  -1 3.5 0", StringComparison.Ordinal) },
        { "ring cut short", string.Join('\n', Rings(0f, 0f).SkipLast(1)) },
        { "NaN", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v NaN 3.5 0", StringComparison.Ordinal) },
        { "too large for a float", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v -1" + new string('0', 40) + " 3.5 0", StringComparison.Ordinal) },
        { "three fields", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v -1 3.5", StringComparison.Ordinal) },
        { "a line past the limit", "# " + new string('x', 70000) + "\n" + string.Join('\n', Rings(0f, 0f).Skip(1)) },
        { "centres whose sum overflows", string.Join('\n', Rings(0f, 0f).Take(4).Concat(FarRing(3e38f)).Concat(FarRing(3e38f))) },
        { "nodes far enough to overflow the length", string.Join('\n', Rings(0f, 0f).Take(4).Concat(FarRing(1e28f)).Concat(FarRing(4e37f))) },
        { "a node just beyond 100 km", string.Join('\n', Rings(0f, 0f).Take(4).Concat(FarRing(0f)).Concat(FarRing(100001f))) },
        { "vertices 0 and 1 a hair apart", string.Join('\n', Rings(0f, 0f)).Replace("v -1 3.5 0", "v -1 0." + new string('0', 40) + "1 0", StringComparison.Ordinal).Replace("v -1 2.5 0", "v -1 0 0", StringComparison.Ordinal) },
    };

    /// <summary>A ring of eight vertices around (0, 0, z), vertex 0 a metre above vertex 1.</summary>
    private static IEnumerable<string> FarRing(float z) =>
        Enumerable.Range(0, 8).Select(i => string.Create(CultureInfo.InvariantCulture, $"v 0 {(i == 0 ? 1 : 0)} {z:0}"));

    /// <summary>
    /// The counterpart of the row with a node at 100001 m: nodes at exactly 100000 m either side of
    /// the origin are accepted. The length may differ from 200000 m by 200 m.
    /// </summary>
    [Fact]
    public void A_track_at_the_bound_imports_with_a_finite_length()
    {
        Write(Rings(0f, 0f).Take(4).Concat(FarRing(-100000f)).Concat(FarRing(0f)).Concat(FarRing(100000f)));

        Assert.True(_importer.LoadOBJ());

        Assert.Equal(200000f, _section.SplineLength, 200000f * 1e-3f);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_before_it_is_read()
    {
        var path = Write(Rings(0f, 0f));
        // The start of the file is still a valid track, so only its length, 33 MiB against a limit
        // of 32, can cause the refusal. The stream is closed before the import opens the path.
        using (var file = new FileStream(path, FileMode.Open))
            file.SetLength(33L << 20); // sparse: costs the disk nothing

        Assert.False(_importer.LoadOBJ());

        Assert.Equal(["[OBJTrackImporter] Import failed: the file is larger than 32 MiB."], _w.Errors);
    }

    [Fact]
    public void A_device_or_a_pipe_is_refused_unread()
    {
        var pipe = Path.Combine(_folder, "track.obj");
        // Needs a system with mkfifo, and waits for it to exit so that the pipe exists before the
        // importer sees its path.
        System.Diagnostics.Process.Start("mkfifo", [pipe])!.WaitForExit();

        // Opening and reading either path would hang the test, so returning at all is part of what
        // is checked.
        foreach (var path in new[] { "/dev/zero", pipe }) // one never ends, the other waits for a writer
        {
            _importer.FilePath = path;
            Assert.False(_importer.LoadOBJ());
        }

        Assert.Equal(2, _w.Errors.Count(e => e == "[OBJTrackImporter] Import failed: the path names a device, a pipe or a socket, not a file."));
        Assert.Equal(3, _section.NodesPosition!.Count);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_and_leaves_the_section_as_it_was(string why, string content)
    {
        Write([content]);
        var nodes = _section.NodesPosition;
        var roll = _section.NodesRoll;
        // Copies are taken as well as references: the copies reveal a list edited in place, the
        // references a list swapped for another. An unchanged splineX object shows that no refit
        // took place.
        var (nodesBefore, rollBefore, spline) = (nodes!.ToArray(), roll!.ToArray(), _section.splineX);

        Assert.False(_importer.LoadOBJ(), why);

        Assert.Equal(nodesBefore, nodes);
        Assert.Equal(rollBefore, roll);
        Assert.Same(spline, _section.splineX);
        Assert.Same(nodes, _section.NodesPosition);
        Assert.Same(roll, _section.NodesRoll);
        Assert.Single(_w.Errors, e => e.StartsWith("[OBJTrackImporter] Import failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_the_one_fixed_line()
    {
        _importer.FilePath = Path.Combine(_folder, "nowhere.obj");

        Assert.False(_importer.LoadOBJ());

        Assert.Equal(["[OBJTrackImporter] File not found!!!"], _w.Errors);
        Assert.Equal(3, _section.NodesPosition!.Count);
    }

    [Fact]
    public void A_path_is_only_ever_a_file_name()
    {
        // Were this text ever handed to a shell, the part after the semicolon would create a file.
        // As a plain file name it simply matches nothing.
        _importer.FilePath = "; touch " + Path.Combine(_folder, "pwned");

        Assert.False(_importer.LoadOBJ());

        Assert.False(File.Exists(Path.Combine(_folder, "pwned")));
    }
}
