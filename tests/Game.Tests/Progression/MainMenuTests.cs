/*
 * Drives the main menu through real clicks: which level buttons open, what a start costs, and how
 * stereo is stopped and started around it. The nested Menu prepares the store and the stereo
 * loaders first, then builds the components and takes one step, so the menu has started when a
 * test receives it. Click steps the world far enough for a scene load to finish. Tests then read
 * the outcome from the loaded scene names, the store and the log, whose order of XR lines matters.
 */
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class MainMenuTests
{
    private sealed class Menu
    {
        public LoopWorld W { get; } = new();

        public LevelSelection Selection { get; }

        public MainMenuButtonManager Manager { get; }

        public EnergySystem Energy { get; }

        public SceneObject Refill { get; }

        /// <summary>
        /// Arguments left null write nothing, so the menu meets a store without that key, as on a
        /// first start. Store and loaders must be set before the step, because the components read
        /// them as they start.
        /// </summary>
        public Menu(int? energy = null, int? lastUnlocked = null, bool failingLoader = false)
        {
            if (energy is { } e)
                W.Store.setInt("currentEnergy", e);
            if (lastUnlocked is { } l)
                W.Store.setInt("LastUnlockedScene", l);
            foreach (var loader in W.World.Xr.Manager!.Loaders)
                loader.Available = !failingLoader;
            var root = W.Object("Menu");
            Energy = root.AddComponent<EnergySystem>();
            Manager = root.AddComponent<MainMenuButtonManager>();
            Manager.energySystem = Energy;
            Manager.playVR = W.Object("Play VR").AddComponent<Button>();
            Manager.playNormal = W.Object("Play").AddComponent<Button>();
            Refill = W.Object("Refill Window");
            // Hidden at first so that finding it active later proves a click opened it.
            Refill.SetActive(false);
            Manager.refillWindow = Refill;
            Selection = root.AddComponent<LevelSelection>();
            Selection.lvlButtons = [.. Enumerable.Range(0, 3).Select(i => Button("Level " + i))];
            // The middle lock is missing on purpose: level 1 is open in all these tests, so the
            // selection has to cope with a null lock beside a button it opens.
            Selection.lvlLockButtons = [W.Object("Lock 0"), null, W.Object("Lock 2")];
            W.Step();
        }

        private SceneObject Button(string name)
        {
            var obj = W.Object(name);
            // Starts disabled; the selection enables the collider of a level that is open, which
            // is what Open reads.
            obj.AddComponent<BoxCollider>().Enabled = false;
            return obj;
        }

        public bool[] Open => [.. Selection.lvlButtons.Select(b => b!.GetComponent<BoxCollider>()!.Enabled)];

        public void Click(Button button)
        {
            button.OnPointerClick(new PointerEventData(W.World.UI.EventSystem) { Button = PointerButton.Left });
            W.Step(3); // a load happens at the end of the frame; the stereo loader answers a frame later
        }
    }

    [Fact]
    public void A_fresh_install_opens_the_first_two_levels()
    {
        // With nothing stored the level counts as 2, which opens the buttons at 0 and 1 and leaves
        // the third locked.
        var menu = new Menu();
        Assert.True(menu.W.Log.Contains("Level at : 2"));
        Assert.True(menu.W.Log.Contains("Unlocked level:0"));
        Assert.True(menu.W.Log.Contains("Unlocked level:1"));
        Assert.Equal([true, true, false], menu.Open);
        Assert.False(menu.Selection.lvlLockButtons[0]!.ActiveSelf);
        Assert.True(menu.Selection.lvlLockButtons[2]!.ActiveSelf);
    }

    /// <summary>
    /// The stored number is how many buttons open, kept within the list: 9 opens the three there
    /// are, while 0 and -4 fall back to the first two. Each of these out-of-range values is warned
    /// about.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, true, true }, false)]   // the first combat level was finished
    [InlineData(9, new[] { true, true, true }, true)]    // past the last level
    [InlineData(0, new[] { true, true, false }, true)]   // not a level: a damaged store
    [InlineData(-4, new[] { true, true, false }, true)]
    public void The_stored_level_opens_buttons_within_the_list(int stored, bool[] open, bool warned)
    {
        var menu = new Menu(lastUnlocked: stored);
        Assert.Equal(open, menu.Open);
        Assert.True(menu.W.Log.Contains("Level at : " + stored));
        Assert.Equal(warned, menu.W.Log.Entries.Any(e => e.Level == LogLevel.Warning));
        // A bad value is corrected for display alone; the store keeps what it held.
        Assert.Equal(stored, menu.W.Store.getInt("LastUnlockedScene"));
    }

    [Fact]
    public void The_last_chosen_level_is_the_one_played_and_the_start_costs_five()
    {
        // Exactly the price of one start, so this also checks that 5 is enough and leaves 0.
        var menu = new Menu(energy: 5);
        menu.Manager.LoadScene("Training");
        // The second choice must replace the first one's click handler. If both stayed, a click
        // would load Training too or pay twice.
        menu.Manager.LoadScene("Siege");
        Assert.True(menu.W.Log.Contains("Added listener : Siege"));
        menu.Click(menu.Manager.playNormal!);
        Assert.Equal(["Siege"], menu.W.Loaded);
        Assert.Equal(0, menu.W.Store.getInt("currentEnergy"));
    }

    [Fact]
    public void Short_energy_opens_the_refill_window_and_loads_nothing_on_either_button()
    {
        // One short of the price of 5.
        var menu = new Menu(energy: 4);
        menu.Manager.LoadScene("Siege");
        menu.Click(menu.Manager.playNormal!);
        Assert.True(menu.Refill.ActiveSelf);
        // Closed again so that the next check is about the VR button and not the window left open
        // by the first click.
        menu.Refill.SetActive(false);
        menu.Click(menu.Manager.playVR!);
        Assert.True(menu.Refill.ActiveSelf);
        Assert.Empty(menu.W.Loaded);
        // Energy is checked before stereo is touched, so a refused start leaves no session
        // running.
        Assert.DoesNotContain(menu.W.Log.Entries, e => e.Text == "Initializing XR...");
        Assert.Equal(4, menu.W.Store.getInt("currentEnergy"));
    }

    [Theory]
    [InlineData(false, new[] { "Initializing XR...", "XR initialized.", "Starting XR...", "XR started." })]
    [InlineData(true, new[] { "Initializing XR...", "Initializing XR Failed." })]
    public void The_menu_stops_the_session_and_the_VR_button_starts_it_before_the_level(bool failingLoader, string[] start)
    {
        var menu = new Menu(energy: 10, failingLoader: failingLoader);
        if (failingLoader)
            menu.W.ExpectError("Initializing XR Failed.");
        string[] stop = ["Stopping XR...", "XR stopped.", "Deinitializing XR...", "XR deinitialized."];
        // Starting the menu shuts stereo down in this order, whether or not the loader could start
        // it again.
        Assert.Equal(stop, Lines(menu));
        // Lines reads the whole log, so the stop lines have to go before the start lines can be
        // compared.
        menu.W.Log.Clear();

        menu.Manager.LoadScene("Siege");
        menu.Click(menu.Manager.playVR!);
        Assert.Equal(start, Lines(menu));
        Assert.Equal(!failingLoader, menu.W.World.Xr.IsStereo);
        Assert.Equal(["Siege"], menu.W.Loaded); // a failed loader still leads into the level, flat
        // The start is paid for once, 10 - 5, even when the loader fails, since the level is still
        // played.
        Assert.Equal(5, menu.W.Store.getInt("currentEnergy"));
        if (failingLoader)
            Assert.Contains(menu.W.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "Initializing XR Failed.");
    }

    // The menu's own lines; the loader's warning about its display is the platform's.
    private static string[] Lines(Menu menu) => [.. menu.W.Log.Entries.Where(e => e.Level != LogLevel.Warning && e.Text.Contains("XR")).Select(e => e.Text)];
}
