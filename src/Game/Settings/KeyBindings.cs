using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>One of the keys a player may move: the game reads <see cref="Default"/>, the player presses the chosen key.</summary>
public sealed record KeyBinding(string PrefKey, string Name, KeyCode Default, KeyCode[] Choices);

/// <summary>
/// The four keys a player may change on the settings page: pause (and the viewer's close button), the viewer's
/// trigger, its gear button, and the frame statistics. Each has a few keys to choose from, none shared, so two
/// actions never land on one key. Stored by the key's name under <c>keys.*</c>, read each frame.
/// </summary>
public static class KeyBindings
{
    public static readonly KeyBinding Pause = new("keys.pause", "Pause / close", KeyCode.Escape, [KeyCode.Escape, KeyCode.P, KeyCode.Backspace, KeyCode.Q]);
    public static readonly KeyBinding Trigger = new("keys.trigger", "Viewer trigger", KeyCode.Space, [KeyCode.Space, KeyCode.Return, KeyCode.E, KeyCode.F]);
    public static readonly KeyBinding Gear = new("keys.gear", "Viewer gear", KeyCode.F2, [KeyCode.F2, KeyCode.G, KeyCode.F1]);
    public static readonly KeyBinding Stats = new("keys.stats", "Frame statistics", KeyCode.F3, [KeyCode.F3, KeyCode.F4, KeyCode.Tab]);

    public static readonly KeyBinding[] All = [Pause, Trigger, Gear, Stats];

    /// <summary>The key the player chose, or the default where the store holds none (or one not offered).</summary>
    public static KeyCode Bound(PrefsStore store, KeyBinding binding) =>
        Enum.TryParse<KeyCode>(store.getString(binding.PrefKey, ""), ignoreCase: false, out var key) && binding.Choices.Contains(key)
            ? key
            : binding.Default;

    /// <summary>
    /// After the devices are read: each moved action hears its chosen key, and its old key no longer does it.
    /// <paramref name="held"/> says whether a key is down on the device.
    /// </summary>
    public static void Apply(PrefsStore store, Platform.Input input, Func<KeyCode, bool> held)
    {
        foreach (var binding in All)
        {
            var bound = Bound(store, binding);
            if (bound != binding.Default)
                input.SetKey(binding.Default, held(bound));
        }
    }

    public static string Label(KeyCode key) => key switch
    {
        KeyCode.Return => "ENTER",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };
}

/// <summary>The settings page's Keys tab: a row for each key a player may move, stored as soon as it changes.</summary>
public sealed class KeyBindingsPage : Component
{
    public readonly List<MenuCustomSelecter> selectors = [];

    protected override void OnStart()
    {
        for (var i = 0; i < Math.Min(selectors.Count, KeyBindings.All.Length); i++)
        {
            var binding = KeyBindings.All[i];
            var selector = selectors[i];
            selector.values = [.. binding.Choices.Select(KeyBindings.Label)];
            selector.currentlySelectedOption = Array.IndexOf(binding.Choices, KeyBindings.Bound(World.Store, binding));
            selector.UpdateOptions();
            selector.onValueChangeEvent.AddListener(() =>
                World.Store.setString(binding.PrefKey, binding.Choices[Math.Clamp(selector.currentlySelectedOption, 0, binding.Choices.Length - 1)].ToString()));
        }
    }
}
