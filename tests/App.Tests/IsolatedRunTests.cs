namespace CoasterSiege.App.Tests;

/// <summary>Tests that start the game with a temporary folder of their own, so the player's settings and log stay out.</summary>
public abstract class IsolatedRunTests : IDisposable
{
    protected IsolatedRunTests(string name) => Folder = Directory.CreateTempSubdirectory($"coaster-siege-{name}-").FullName;

    protected string Folder { get; }

    protected string[] Isolated => ["--prefs", Path.Combine(Folder, "prefs.json"), "--log", Path.Combine(Folder, "game.log"), "--seed", "1"];

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
