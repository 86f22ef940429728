/*
 * Drives the menu controls as a player would and checks what they show: the option selector, the
 * slider label and the tab row. Selectors come ready-made from SettingsWorld, while the slider and
 * the tabs are put together in their tests. In each case the controls are wired first, then a step
 * starts them, and only then are they pressed or changed. Where events are counted, the count
 * covers only what happens after that start.
 */
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Tests.Settings;

public sealed class MenuControlTests
{
    private readonly SettingsWorld _w = new();

    /// <summary>
    /// Reads the opacity of the dots in option order: 1 marks the selected option and 0.15 the
    /// others. A dot without an Image would fail here.
    /// </summary>
    private static float[] DotAlphas(MenuCustomSelecter selector) =>
        [.. selector.dots.Select(d => d.GetComponent<Image>()!.Color.A)];

    [Fact]
    public void Selector_steps_within_its_options_and_fires_on_every_press()
    {
        var selector = _w.Selector("Letters", "A", "B", "C");
        selector.currentlySelectedOption = 2;
        var fired = 0;
        selector.onValueChangeEvent.AddListener(() => fired++);
        _w.Step();
        Assert.Equal(3, selector.dots.Count);
        // The listener was added before the first step, so anything fired during the start is
        // dropped and only presses count.
        fired = 0;

        // Index 2 is the last of three options, so this press cannot move on. It still fires,
        // which is why the count is 1 while the index stays 2.
        SettingsWorld.Press(selector.nextItemButton);
        Assert.Equal(2, selector.currentlySelectedOption);
        Assert.Equal(1, fired);
        Assert.Equal("C", selector.optionText!.Content);

        SettingsWorld.Press(selector.prevItemButton);
        Assert.Equal(1, selector.currentlySelectedOption);
        Assert.Equal("B", selector.optionText.Content);
        Assert.Equal([0.15f, 1f, 0.15f], DotAlphas(selector));
    }

    [Fact]
    public void Locked_selector_reads_Locked_behind_its_overlay_and_unlocks_without_firing()
    {
        var selector = _w.Selector("Letters", "A", "B", "C");
        selector.currentlySelectedOption = 1;
        _w.Step();
        var fired = 0;
        // Added after the start, so the final count of 0 speaks only for locking and unlocking.
        selector.onValueChangeEvent.AddListener(() => fired++);

        selector.Interactable = false;
        Assert.Equal("Locked", selector.optionText!.Content);
        Assert.False(selector.nextItemButton!.Interactable);
        Assert.False(selector.prevItemButton!.Interactable);
        Assert.True(selector.nonInteractableOverlay!.ActiveSelf);

        selector.Interactable = true;
        // The text comes back from the index, which locking left at 1.
        Assert.Equal("B", selector.optionText.Content);
        Assert.True(selector.nextItemButton.Interactable);
        Assert.False(selector.nonInteractableOverlay.ActiveSelf);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Empty_selector_shows_nothing_and_only_fires()
    {
        var selector = _w.Selector("Empty");
        // Set blank before the start, so the last check on the text shows that neither the start
        // nor the presses wrote to it.
        selector.optionText!.Content = "";
        _w.Step();
        var fired = 0;
        selector.onValueChangeEvent.AddListener(() => fired++);
        SettingsWorld.Press(selector.nextItemButton);
        SettingsWorld.Press(selector.prevItemButton);
        Assert.Equal(2, fired);
        Assert.Equal("", selector.optionText.Content);
        Assert.Empty(selector.dots);
    }

    /// <summary>
    /// Percentages round up: 0.333 of a 0 to 1 range is 33.3 and shows 34. They are relative to the
    /// slider's range, so 5 at the top of 0.5 to 5 shows 100 and not 500. Without percent the raw
    /// value gets two decimals.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f, 0.333f, "34")]
    [InlineData(true, 0f, 1f, 0f, "0")]
    [InlineData(true, 0.5f, 5f, 5f, "100")]
    [InlineData(false, 0f, 1f, 0.5f, "0.50")]
    [InlineData(false, 0.5f, 5f, 2.5f, "2.50")]
    public void Slider_label_shows_a_rounded_up_percentage_or_two_decimals(bool percent, float min, float max, float value, string shown)
    {
        var obj = _w.World.CreateObject("Volume");
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        var label = obj.AddComponent<MenuCustomSlider>();
        label.outputPercent = percent;
        label.slider = slider;
        label.valueText = _w.World.CreateObject("Value").AddComponent<Text>();
        label.valueText.Content = "unset";
        _w.Step();
        // Starting leaves the text alone; the label is written when the slider's value changes.
        Assert.Equal("unset", label.valueText.Content);

        // Goes past the target first, so that the last assignment is a real change even in the row
        // whose target is 0.
        slider.Value = value + 0.01f;
        slider.Value = value;
        Assert.Equal(shown, label.valueText.Content);
    }

    [Fact]
    public void Selecting_the_second_of_three_tabs_shows_only_its_page()
    {
        var row = _w.World.CreateObject("Tabs");
        var tabs = row.AddComponent<TabSystem>();
        var items = new TabItem[3];
        for (var i = 0; i < 3; i++)
        {
            var tab = _w.World.CreateObject("Tab " + i, row.Transform);
            tab.AddComponent<Button>();
            tab.AddComponent<Animator>();
            items[i] = tab.AddComponent<TabItem>();
            items[i].tabPanel = _w.World.CreateObject("Page " + i);
            items[i].objectToEnable = [_w.World.CreateObject("Extra " + i)];
        }
        // The first tab is the default, so choosing the second has to close a page as well as open
        // one.
        tabs.defaultSelectedTab = items[0];
        _w.Step();

        items[1].OnButtonPressed();
        Assert.Equal(items[1], tabs.currentSelectedTab);
        Assert.Equal([false, true, false], items.Select(t => t.tabPanel!.ActiveSelf));
        Assert.Equal([false, true, false], items.Select(t => t.objectToEnable![0].ActiveSelf));
        Assert.Equal([false, true, false], items.Select(t => t.GetComponent<Animator>()!.GetBool(TabItem.SelectedParameter)));

        // Switching the row off and on must apply the current selection again. Page 0 is forced on
        // in between, and it has to be hidden again while tab 1, not the default tab 0, stays
        // selected.
        row.SetActive(false);
        items[0].tabPanel!.SetActive(true);
        row.SetActive(true);
        Assert.False(items[0].tabPanel!.ActiveSelf);
        Assert.True(items[1].tabPanel!.ActiveSelf);
    }
}
