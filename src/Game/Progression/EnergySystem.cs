using CoasterSiege.Platform;

namespace CoasterSiege.Game.Progression;

/// <summary>
/// The player's energy: kept in the store under one key (the shared truth between scenes), shown on labels,
/// and switching the full and refill panels around the maximum. It rises only through the add operations.
/// </summary>
public sealed class EnergySystem : Component
{
    public const string CURRENT_ENERGY_KEY = "currentEnergy";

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
        currentEnergy += amount;
        if (amount < 0)
            return;
        UpdateEnergy();
        Save();
    }

    public void AddEnergyRewardAd()
    {
        currentEnergy += 5;
        Invoke(nameof(UIUpdateForRewardAd), 5f);
    }

    public void UIUpdateForRewardAd()
    {
        UpdateEnergy();
        Save();
    }

    private void Load()
    {
        currentEnergy = World.Store.getInt(CURRENT_ENERGY_KEY, 0);
        UpdatePanelStatus();
    }

    private void Save() => World.Store.setInt(CURRENT_ENERGY_KEY, currentEnergy);

    private void UpdateEnergy()
    {
        foreach (var label in energyTexts)
        {
            if (label is { IsDestroyed: false })
                label.Content = currentEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        UpdatePanelStatus();
    }

    private void UpdatePanelStatus()
    {
        var full = currentEnergy >= maxEnergy;
        energyFullPanel?.SetActive(full);
        energyRefillPanel?.SetActive(!full);
    }
}
