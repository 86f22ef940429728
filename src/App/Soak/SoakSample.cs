using System.Globalization;

namespace CoasterSiege.App.Soak;

/// <summary>
/// One look at the running game: every simulated minute of a soak, and once at the start of every visit to a
/// scene (<see cref="AtVisitStart"/>), a moment that is the same on every lap, and unprinted every 30 s of a visit
/// (<see cref="InVisit"/>). <see cref="VisitNumber"/> counts the scene loads, so the samples of one visit can be told
/// apart; <see cref="Seconds"/> is simulated time since the start.
/// </summary>
internal readonly record struct SoakSample(
    int Minute, bool AtVisitStart, string Scene, string From, int Lap, int Objects, int Components, int Routines, int DelayedCalls,
    long HeapBytes, long ProcessBytes, int VisitNumber, double Seconds, bool InVisit = false)
{
    /// <summary>The figures a leak shows in, in the order they are printed; memory in bytes.</summary>
    public static readonly (string Name, Func<SoakSample, double> Value, bool IsBytes)[] Measures =
    [
        ("objects", s => s.Objects, false),
        ("components", s => s.Components, false),
        ("routines", s => s.Routines, false),
        ("delayed calls", s => s.DelayedCalls, false),
        ("managed heap", s => s.HeapBytes, true),
        ("process memory", s => s.ProcessBytes, true),
    ];

    /// <summary>Samples are only compared within one of these: a scene holds what it was reached from a little
    /// longer (the menu after a large level weighs more than after a small one).</summary>
    public string Visit => From.Length == 0 ? Scene : $"{Scene} from {From}";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(AtVisitStart ? "visit " : "minute")} {Minute,3}  lap {Lap,2}  {Scene,-12} objects {Objects,5}  components {Components,6}  " +
        $"routines {Routines,3}  delayed calls {DelayedCalls,3}  managed heap {Megabytes(HeapBytes),6:F1} MB  process {Megabytes(ProcessBytes),6:F1} MB");

    public static double Megabytes(double bytes) => bytes / (1024 * 1024);
}
