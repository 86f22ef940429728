/*
 * Checks the controller's button and look-stick choices, from the stored text to the page and
 * back. Bound and Look turn a stored name into a value and use the default when the name is not
 * one they accept. The page is given one selector for the look and one per binding, fills them
 * from the store on its first step and stores a change as soon as an option is selected.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class PadBindingsTests
{
    private readonly SettingsWorld _w = new();

    /// <summary>
    /// The refused texts quietly give the default, A. Case counts, so righttrigger is refused where
    /// RightTrigger is taken.
    /// </summary>
    [Theory]
    [InlineData(null, PadButtons.A)]
    [InlineData("RightTrigger", PadButtons.RightTrigger)]
    [InlineData("B", PadButtons.A)]        // the back button's: two actions never share one
    [InlineData("righttrigger", PadButtons.A)]
    [InlineData("A, X", PadButtons.A)]     // flags parse from a list; a list is no button
    [InlineData("4096", PadButtons.A)]     // a number is no name
    public void A_stored_button_moves_the_press_only_to_a_button_it_offers(string? stored, PadButtons bound)
    {
        if (stored is not null)
            _w.Store.setString(PadBindings.Press.PrefKey, stored);
        Assert.Equal(bound, PadBindings.Bound(_w.Store, PadBindings.Press));
    }

    [Fact]
    public void The_page_shows_the_stored_choices_and_stores_a_change_by_name()
    {
        _w.Store.setString(PadBindings.Pause.PrefKey, "Select");
        // Not a look the game knows, so the page is expected to show the default, EITHER STICK.
        _w.Store.setString(PadBindings.LOOK_PREF_KEY, "Sideways");
        var page = _w.World.CreateObject("Controller").AddComponent<PadBindingsPage>();
        page.lookSelector = _w.Selector("Controller look");
        // Position ties a selector to its binding: index 0 is the press and index 2 is pause,
        // which the labels A and SELECT confirm below.
        foreach (var binding in PadBindings.All)
            page.selectors.Add(_w.Selector("Controller " + binding.Name));
        _w.Step();
        Assert.Equal(["EITHER STICK", "A", "B", "SELECT"], [page.lookSelector.optionText!.Content, .. page.selectors.Select(s => s.optionText!.Content)]);

        page.lookSelector.SelectNextOption();
        page.selectors[0].SelectNextOption();
        page.selectors[2].SelectPreviousOption();

        Assert.Equal(LookStick.Right, PadBindings.Look(_w.Store));
        Assert.Equal("Right", _w.Store.getString(PadBindings.LOOK_PREF_KEY));
        Assert.Equal("RightTrigger", _w.Store.getString(PadBindings.Press.PrefKey));
        Assert.Equal("Start", _w.Store.getString(PadBindings.Pause.PrefKey));
        // The label is a short form while the store keeps the full name, RightTrigger, so labels
        // can change without breaking stored choices.
        Assert.Equal("RT", page.selectors[0].optionText!.Content);
    }
}
