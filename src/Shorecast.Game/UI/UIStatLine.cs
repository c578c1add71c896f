/*
 * Shows one stat as text and gauge on the display scale. Setup stores the limits, converts the
 * stat with them and hides the comparison parts; ShowDifferenceWithOriginal may follow, turning
 * the main number into the original and putting the line's own value beside it as the new one. The
 * raw stat is not kept, only its converted value, so both numbers are compared on the same scale.
 */
using System.Globalization;
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>One stat of the stats panel: its name, its shown number and gauge, and the change a preview makes.</summary>
public sealed class UIStatLine : Behaviour
{
    public Label? statNameText;
    public Label? statValueText;
    public Label? statValueNewText;
    public Label? statDifferenceText;
    public SceneObject? statDiffArrow;
    public SceneObject? upFlavour;
    public SceneObject? downFlavour;
    public Vector4 colorWhenDown = new(1f, 0.29f, 0.24f, 1f);
    public Vector4 colorWhenUp = new(0.24f, 0.86f, 0.52f, 1f);
    public ItemStatTypesDef? statTypesDef;
    public UIIncrementableGauge? statGaugeMin;
    public UIIncrementableGauge? statGaugeMax;

    [NonSerialized] public float value;
    [NonSerialized] public float minValue;
    [NonSerialized] public float maxValue;
    [NonSerialized] public float maxDisplayValue;
    [NonSerialized] public string name = string.Empty;

    public void Setup(StatValue stat, string? statName, float min, float max, float maxDisplay)
    {
        minValue = min;
        maxValue = max;
        maxDisplayValue = maxDisplay;
        name = string.IsNullOrEmpty(statName) ? stat.type : statName;
        // Shown reads the three limits, so they have to be assigned above before this conversion.
        value = Shown(stat.value);
        if (statGaugeMin is not null && statGaugeMax is not null)
        {
            // The second gauge is only for comparisons; a reused line may still have it on from an
            // earlier preview.
            statGaugeMax.Owner.SetActive(false);
            statGaugeMin.QuickResetToLevel(0, StatLineScale.GaugeFill(value, (int)maxDisplayValue));
        }
        if (statNameText is not null)
        {
            statNameText.text = name;
        }
        if (statValueText is not null)
        {
            statValueText.text = value.ToString(CultureInfo.CurrentCulture);
        }
        statDifferenceText?.Owner.SetActive(false);
        upFlavour?.SetActive(false);
        downFlavour?.SetActive(false);
        statDiffArrow?.SetActive(false);
        statValueNewText?.Owner.SetActive(false);
    }

    public void ShowDifferenceWithOriginal(StatValue originalStat)
    {
        float orig = Shown(originalStat.value);
        // Taken from the displayed numbers, so it agrees with the two on screen: 50 before and 62
        // now gives +12. If both display the same, the difference label and both flavours are
        // hidden.
        float diff = value - orig;
        if (statValueText is not null)
        {
            statValueText.text = orig.ToString(CultureInfo.CurrentCulture);
        }
        if (statValueNewText is not null)
        {
            statValueNewText.text = value.ToString(CultureInfo.CurrentCulture);
            statValueNewText.Owner.SetActive(true);
        }
        statDiffArrow?.SetActive(true);
        if (statDifferenceText is not null)
        {
            statDifferenceText.text = diff.ToString("+0.##;-0.##", CultureInfo.CurrentCulture);
            statDifferenceText.color = diff > 0 ? colorWhenUp : colorWhenDown;
            statDifferenceText.Owner.SetActive(diff != 0);
        }
        upFlavour?.SetActive(diff > 0);
        downFlavour?.SetActive(diff < 0);
        if (statGaugeMin is not null && statGaugeMax is not null)
        {
            int d = (int)maxDisplayValue;
            statGaugeMax.Owner.SetActive(true);
            // The two gauges bracket the change whichever way it goes: from 50 to 62 or from 62 to
            // 50, this one is filled for 62 and statGaugeMin for 50.
            statGaugeMax.QuickResetToLevel(0, StatLineScale.GaugeFill(Math.Max(value, orig), d));
            statGaugeMin.QuickResetToLevel(0, StatLineScale.GaugeFill(Math.Min(value, orig), d));
        }
    }

    private float Shown(float v) => StatLineScale.DisplayValue(v, minValue, maxValue, (int)maxDisplayValue);
}
