using Shorecast.Engine.UI;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.Services;

/// <summary>Labels of the services' screens that show a language-table text and follow language changes.</summary>
internal static class ZivLocalizedLabels
{
    public static Label Add(Label label, string key)
    {
        label.Owner.AddComponent<TextWrapper>();
        label.Owner.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>A button caption, localized.</summary>
    public static void Caption(Button button, string key)
    {
        if (button.Owner.Transform.Find("Caption")?.Owner.GetComponent<Label>() is { } caption)
        {
            Add(caption, key);
        }
    }
}
