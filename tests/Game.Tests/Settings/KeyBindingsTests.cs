/*
 * Checks that an action moves only to a key it offers, and that the moved key then drives it.
 * Bound reads the stored name and falls back to the action's default key. The page's selectors
 * write a choice to the store, and Apply turns the pressed keys into the state of the default key,
 * so a caller goes on asking for Escape when pause sits on P.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class KeyBindingsTests
{
    private readonly SettingsWorld _w = new();

    /// <summary>
    /// Names match by exact case, so a lower-case p falls back to Escape just as a missing or
    /// unknown name does.
    /// </summary>
    [Theory]
    [InlineData(null, KeyCode.Escape)]
    [InlineData("P", KeyCode.P)]
    [InlineData("F3", KeyCode.Escape)]   // not one of pause's keys: another action's
    [InlineData("p", KeyCode.Escape)]
    [InlineData("Nonsense", KeyCode.Escape)]
    public void A_stored_key_moves_the_action_only_to_a_key_it_offers(string? stored, KeyCode bound)
    {
        if (stored is not null)
            _w.Store.setString(KeyBindings.Pause.PrefKey, stored);
        Assert.Equal(bound, KeyBindings.Bound(_w.Store, KeyBindings.Pause));
    }

    [Fact]
    public void A_moved_key_does_the_action_and_the_old_key_no_longer_does_and_the_page_stores_the_choice_by_name()
    {
        var input = _w.World.Input;
        var page = _w.World.CreateObject("Keys").AddComponent<KeyBindingsPage>();
        // Selectors are matched to actions by position, so they must be added in the order of
        // KeyBindings.All; pause comes first.
        foreach (var binding in KeyBindings.All)
            page.selectors.Add(_w.Selector(binding.Name));
        _w.Step();
        Assert.Equal("ESCAPE", page.selectors[0].optionText!.Content);

        page.selectors[0].SelectNextOption();
        Assert.Equal("P", _w.Store.getString(KeyBindings.Pause.PrefKey));
        HashSet<KeyCode> down = [KeyCode.Escape];
        Feed();
        Assert.False(input.GetKey(KeyCode.Escape));
        down = [KeyCode.P];
        Feed();
        // GetKeyDown needs the key to have been up the frame before, which the first Feed left it,
        // although Escape itself was held.
        Assert.True(input.GetKeyDown(KeyCode.Escape));
        Assert.False(input.GetKey(KeyCode.Space)); // the others stay where they were

        // Sets the raw state of the keys first and applies the bindings second; the other way
        // round, the raw state would overwrite the moved key. It reads the captured set, so
        // assigning a new one changes the next call.
        void Feed()
        {
            foreach (var key in Enum.GetValues<KeyCode>())
                input.SetKey(key, down.Contains(key));
            KeyBindings.Apply(_w.Store, input, down.Contains);
            _w.Step();
        }
    }
}
