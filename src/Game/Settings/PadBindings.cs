using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>One of the controller's actions a player may move to another button.</summary>
public sealed record PadBinding(string PrefKey, string Name, PadButtons Default, PadButtons[] Choices)
{
    /// <summary>The names the store holds, made once: a stored number or list of flags is no button's name.</summary>
    public string[] ChoiceNames { get; } = [.. Choices.Select(c => c.ToString())];
}

/// <summary>Which stick turns the view.</summary>
public enum LookStick
{
    Either,
    Right,
    Left,
}

/// <summary>
/// The controller's choices on the settings page: the buttons that press (the viewer's trigger in stereo), back out
/// of a board, and pause, each from a few that no other action uses, and the stick that looks. Stored by name under
/// <c>pad.*</c> and read each frame, so a change holds at once. The d-pad keeps its moves.
/// </summary>
public static class PadBindings
{
    public const string LOOK_PREF_KEY = "pad.lookStick";

    public static readonly PadBinding Press = new("pad.press", "Press", PadButtons.A, [PadButtons.A, PadButtons.RightTrigger, PadButtons.RightShoulder, PadButtons.X]);
    public static readonly PadBinding Back = new("pad.back", "Back", PadButtons.B, [PadButtons.B, PadButtons.Y, PadButtons.LeftShoulder, PadButtons.LeftTrigger]);
    public static readonly PadBinding Pause = new("pad.pause", "Pause", PadButtons.Start, [PadButtons.Start, PadButtons.Select]);

    public static readonly PadBinding[] All = [Press, Back, Pause];

    // Either first: both sticks looked before there was a choice, and the ride steers itself, so neither has
    // anything else to do.
    public static readonly LookStick[] LookChoices = [LookStick.Either, LookStick.Right, LookStick.Left];
    private static readonly string[] LookNames = [.. LookChoices.Select(s => s.ToString())];

    /// <summary>The button the player chose, or the default where the store holds none (or one not offered).</summary>
    public static PadButtons Bound(PrefsStore store, PadBinding binding) =>
        Array.IndexOf(binding.ChoiceNames, store.getString(binding.PrefKey, "")) is var i and >= 0 ? binding.Choices[i] : binding.Default;

    public static LookStick Look(PrefsStore store) =>
        Array.IndexOf(LookNames, store.getString(LOOK_PREF_KEY, "")) is var i and >= 0 ? LookChoices[i] : LookStick.Either;

    public static string Label(PadButtons button) => button switch
    {
        PadButtons.LeftShoulder => "LB",
        PadButtons.RightShoulder => "RB",
        PadButtons.LeftTrigger => "LT",
        PadButtons.RightTrigger => "RT",
        _ => button.ToString().ToUpperInvariant(),
    };

    public static string Label(LookStick stick) => stick switch
    {
        LookStick.Right => "RIGHT STICK",
        LookStick.Left => "LEFT STICK",
        _ => "EITHER STICK",
    };
}

/// <summary>The settings page's controller rows: the stick that looks, then a row for each movable button, each
/// stored as soon as it changes.</summary>
public sealed class PadBindingsPage : Component
{
    public MenuCustomSelecter? lookSelector;
    public readonly List<MenuCustomSelecter> selectors = [];

    protected override void OnStart()
    {
        if (lookSelector is { } look)
        {
            var sticks = PadBindings.LookChoices;
            Fill(look, [.. sticks.Select(PadBindings.Label)], Array.IndexOf(sticks, PadBindings.Look(World.Store)),
                i => World.Store.setString(PadBindings.LOOK_PREF_KEY, sticks[i].ToString()));
        }
        for (var i = 0; i < Math.Min(selectors.Count, PadBindings.All.Length); i++)
        {
            var binding = PadBindings.All[i];
            Fill(selectors[i], [.. binding.Choices.Select(PadBindings.Label)], Array.IndexOf(binding.Choices, PadBindings.Bound(World.Store, binding)),
                j => World.Store.setString(binding.PrefKey, binding.Choices[j].ToString()));
        }
    }

    private static void Fill(MenuCustomSelecter selector, string[] labels, int current, Action<int> store)
    {
        selector.values = [.. labels];
        selector.currentlySelectedOption = current;
        selector.UpdateOptions();
        selector.onValueChangeEvent.AddListener(() => store(Math.Clamp(selector.currentlySelectedOption, 0, labels.Length - 1)));
    }
}
