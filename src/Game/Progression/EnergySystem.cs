using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// The player's energy: starting or retrying a level spends it, a rewarded advert adds it. The store's
/// "currentEnergy" is the truth shared between scenes; each scene's instance loads it at its start.
/// </summary>
public sealed class EnergySystem : Component
{
    public const string CURRENT_ENERGY_KEY = "currentEnergy";

    /// <summary>What starting or retrying a level costs.</summary>
    public const int LevelCost = 5;

    private const int RewardAmount = 5;
    private const float RewardLabelDelay = 5f; // seconds of scaled time before a rewarded advert's energy shows
    private const int MaxShown = 9999;          // four digits fit every energy label

    public List<Text?> energyTexts = [];
    public int maxEnergy = 10;
    public int currentEnergy;
    public SceneObject? energyFullPanel;
    public SceneObject? energyRefillPanel;

    protected override void OnStart()
    {
        if (World.Store.hasKey(CURRENT_ENERGY_KEY))
        {
            Load();
            UpdateEnergy();
        }
        else
        {
            // First run: the labels keep the text the scene gave them until the count next changes.
            World.Store.setInt(CURRENT_ENERGY_KEY, maxEnergy);
            Load();
        }
    }

    public bool CanUseEnergy(int amount) => currentEnergy >= amount;

    public void UseEnergy(int amount)
    {
        if (currentEnergy < amount)
        {
            World.Log.Info("Insufficient Energy!");
            return;
        }
        currentEnergy -= amount;
        World.Store.setInt(CURRENT_ENERGY_KEY, currentEnergy);
        UpdateEnergy();
    }

    public void AddEnergy(int amount)
    {
        currentEnergy = Add(currentEnergy, amount);
        if (amount < 0)
            return;
        UpdateEnergy();
        Save();
    }

    /// <summary>The count rises at once; labels and store follow 5 s later, so a scene change before then loses the reward.</summary>
    public void AddEnergyRewardAd()
    {
        currentEnergy = Add(currentEnergy, RewardAmount);
        Invoke(nameof(UIUpdateForRewardAd), RewardLabelDelay);
    }

    public void UIUpdateForRewardAd()
    {
        UpdateEnergy();
        Save();
    }

    private void Load()
    {
        currentEnergy = World.Store.getInt(CURRENT_ENERGY_KEY, 0);
        if (currentEnergy is < 0 or > MaxShown)
            World.Log.Warning($"Stored energy {currentEnergy} is out of range; showing {Shown(currentEnergy)}.");
        UpdatePanelStatus();
    }

    /// <summary>A damaged store can hold any number: the labels show it within 0 … 9999 and the store keeps it until the next change.</summary>
    private static int Shown(int energy) => Math.Clamp(energy, 0, MaxShown);

    // Saturates instead of wrapping round to a negative count.
    private static int Add(int energy, int amount) => (int)Math.Clamp((long)energy + amount, int.MinValue, int.MaxValue);

    private void Save() => World.Store.setInt(CURRENT_ENERGY_KEY, currentEnergy);

    private void UpdateEnergy()
    {
        var shown = Shown(currentEnergy).ToString(CultureInfo.InvariantCulture);
        foreach (var label in energyTexts)
        {
            if (label is { IsDestroyed: false })
                label.Content = shown;
        }
        UpdatePanelStatus();
    }

    private void UpdatePanelStatus()
    {
        var full = currentEnergy >= maxEnergy;
        if (energyFullPanel is { IsDestroyed: false })
            energyFullPanel.SetActive(full);
        if (energyRefillPanel is { IsDestroyed: false })
            energyRefillPanel.SetActive(!full);
    }
}
