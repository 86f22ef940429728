using System.Globalization;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Settings;

/// <summary>Labels a slider with its value: a whole percentage of its range, or the value with two decimals.</summary>
public sealed class MenuCustomSlider : Component, IPointerEnterHandler, IPointerExitHandler
{
    public bool outputPercent = true;
    public Text? valueText;
    public Slider? slider;

    protected override void OnStart()
    {
        if (slider is null)
            return;
        if (outputPercent)
            slider.onValueChanged.AddListener(_ => UpdatePercentText());
        else
            slider.onValueChanged.AddListener(_ => UpdateValueText());
    }

    /// <summary>Writes the label now in the form chosen; a page that opens shows its values before any change.</summary>
    public void Refresh()
    {
        if (outputPercent)
            UpdatePercentText();
        else
            UpdateValueText();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <summary>Rounded up, so any sound above silence never reads 0.</summary>
    public void UpdatePercentText()
    {
        if (slider is null || valueText is null)
            return;
        var percent = MathF.Ceiling((slider.Value - slider.MinValue) * 100f / (slider.MaxValue - slider.MinValue));
        valueText.Content = ((int)percent).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateValueText()
    {
        if (slider is not null && valueText is not null)
            valueText.Content = slider.Value.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
