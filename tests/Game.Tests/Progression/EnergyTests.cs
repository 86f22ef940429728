/*
 * Checks the energy count in its three places: the component's field, the preference store and the
 * menu label. Menu builds a scene around one energy component, seeds the store and steps once so
 * that the start has read it. The tests then spend, add and reward energy and compare the three,
 * which do not always change at the same moment. The full and refill panels are checked as signs
 * of a full and an empty count.
 */
using CoasterSiege.Game.Progression;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Progression;

public sealed class EnergyTests
{
    /// <summary>
    /// A null count leaves the key out of the store, which is the first-run case. The store must be
    /// seeded before the step, since the start reads it. The label begins as "--" so that a test
    /// can tell an untouched label from a rewritten one.
    /// </summary>
    private static (LoopWorld W, EnergySystem Energy, Text Label, SceneObject Full, SceneObject Refill) Menu(int? stored)
    {
        var w = new LoopWorld();
        if (stored is { } value)
            w.Store.setInt("currentEnergy", value);
        var energy = w.Object("Energy").AddComponent<EnergySystem>();
        var label = w.Label("Energy Label", "--");
        energy.energyTexts.Add(label);
        energy.energyTexts.Add(null); // an absent label is skipped
        var full = w.Object("Full Panel");
        var refill = w.Object("Refill Panel");
        energy.energyFullPanel = full;
        energy.energyRefillPanel = refill;
        w.Step();
        return (w, energy, label, full, refill);
    }

    [Fact]
    public void The_first_run_grants_the_maximum_without_rewriting_the_labels()
    {
        var (w, energy, label, full, refill) = Menu(stored: null);
        Assert.Equal(10, w.Store.getInt("currentEnergy"));
        Assert.Equal(10, energy.currentEnergy);
        Assert.True(full.ActiveSelf);
        Assert.False(refill.ActiveSelf);
        Assert.Equal("--", label.Content);

        var (_, _, again, _, _) = Menu(stored: 10);
        Assert.Equal("10", again.Content);
    }

    [Fact]
    public void Spending_takes_from_the_store_and_refuses_more_than_there_is()
    {
        var (w, energy, label, full, refill) = Menu(stored: 5);
        Assert.False(energy.CanUseEnergy(6));
        energy.UseEnergy(5);
        Assert.Equal(0, w.Store.getInt("currentEnergy"));
        Assert.Equal("0", label.Content);
        Assert.True(refill.ActiveSelf);
        Assert.False(full.ActiveSelf);

        // From 0, adding 6 gives 6; asking for 7 is then refused as a whole, so the field and the
        // store both stay at 6.
        energy.AddEnergy(6);
        energy.UseEnergy(7);
        Assert.True(w.Log.Contains("Insufficient Energy!"));
        Assert.Equal(6, energy.currentEnergy);
        Assert.Equal(6, w.Store.getInt("currentEnergy"));
    }

    [Fact]
    public void A_rewarded_advert_shows_and_stores_its_energy_five_seconds_later_unless_the_scene_goes_first()
    {
        var (w, energy, label, full, _) = Menu(stored: 10);
        energy.AddEnergyRewardAd();
        Assert.Equal(15, energy.currentEnergy);
        // 4.9 and then 5.1 seconds lie on either side of the delay. The field has risen at once,
        // but the store and the label follow only when the delay ends.
        w.Run(4.9f);
        Assert.Equal(10, w.Store.getInt("currentEnergy"));
        w.Run(0.2f);
        Assert.Equal(15, w.Store.getInt("currentEnergy"));
        Assert.Equal("15", label.Content); // no clamp to the maximum
        Assert.True(full.ActiveSelf);

        energy.AddEnergyRewardAd();
        w.Load(0); // the menu goes while the delayed half is pending
        w.Run(6f);
        // The second reward would have made 20. The delayed write belongs to the scene that was
        // left, so the store keeps 15.
        Assert.Equal(15, w.Store.getInt("currentEnergy"));
        Assert.DoesNotContain(w.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(-3, "0")]
    [InlineData(2_000_000_000, "9999")]
    public void A_damaged_count_is_shown_within_range_with_a_warning_and_left_in_the_store(int stored, string shown)
    {
        var (w, energy, label, _, _) = Menu(stored);
        Assert.Equal(shown, label.Content);
        Assert.Contains(w.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(stored, w.Store.getInt("currentEnergy"));
        // This only tests the negative row: -3 must not pay for 5. For the large count the second
        // half is false and the line holds by itself.
        Assert.False(energy.CanUseEnergy(5) && stored < 0);

        // 2,000,000,000 plus int.MaxValue would wrap to -147,483,649 in plain int arithmetic,
        // which is below the stored count. For -3 the sum still fits.
        energy.AddEnergy(int.MaxValue);
        Assert.True(energy.currentEnergy >= stored); // saturates, never wraps round to a negative count
    }
}
