using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>The audio page's Captions row: off or on, stored at once; the captions read it each frame.</summary>
public sealed class CaptionsChoice : Component
{
    public readonly string[] options = ["OFF", "ON"];

    public MenuCustomSelecter? selector;

    protected override void OnStart()
    {
        if (selector is null)
            return;
        selector.values = [.. options];
        selector.currentlySelectedOption = StoredChoice.ReadIndex(World.Store, World.Log, Player.Captions.CAPTIONS_PREF_KEY, 0, options.Length);
        selector.UpdateOptions();
        selector.onValueChangeEvent.AddListener(() => World.Store.setInt(Player.Captions.CAPTIONS_PREF_KEY, selector.currentlySelectedOption));
    }
}
