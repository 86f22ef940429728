using System.Runtime.InteropServices;
using CoasterSiege.Platform;

namespace CoasterSiege.App;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way Quit does: the frame loop stops, the last changes are saved
/// and a closing line is logged, then the process exits with the code a shell expects of that signal.
/// </summary>
internal static class ExitSignals
{
    private static readonly (PosixSignal Signal, string Name, int Number)[] Handled =
    [
        (PosixSignal.SIGTERM, "SIGTERM", 15),
        (PosixSignal.SIGINT, "SIGINT", 2),
        (PosixSignal.SIGHUP, "SIGHUP", 1),
    ];

    private static int s_received = -1; // index into Handled

    /// <summary>The name of the signal that asked the run to end, or null.</summary>
    public static string? Received => Volatile.Read(ref s_received) is var i and >= 0 ? Handled[i].Name : null;

    /// <summary>128 and the signal's number, as a shell reports a process a signal ended.</summary>
    public static int ExitCode => Volatile.Read(ref s_received) is var i and >= 0 ? 128 + Handled[i].Number : 0;

    /// <summary>Catches the signals until the registrations are disposed.</summary>
    public static IDisposable Catch()
    {
        var registrations = new List<PosixSignalRegistration>();
        for (var i = 0; i < Handled.Length; i++)
        {
            var index = i;
            registrations.Add(PosixSignalRegistration.Create(Handled[i].Signal, context =>
            {
                context.Cancel = true; // the loop ends at its next frame, after saving
                Interlocked.CompareExchange(ref s_received, index, -1);
            }));
        }
        return new Registrations(registrations);
    }

    /// <summary>After the loop: saves what the signal interrupted and says so, last of all.</summary>
    public static void Close(World world)
    {
        if (Received is not { } name)
            return;
        world.Store.Flush();
        world.Log.Info(world.Store.CanSave ? $"Stopped by {name}; progress saved" : $"Stopped by {name}; progress could not be saved");
    }

    private sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in registrations)
                registration.Dispose();
        }
    }
}
