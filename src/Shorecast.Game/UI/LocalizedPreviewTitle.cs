/*
 * Switches one LocalizedText between two language keys, depending on whether Show receives an
 * item.
 */
using Shorecast.Engine.Scene;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>The stats panel's caption: the plain title, or the item being previewed.</summary>
public sealed class LocalizedPreviewTitle : Behaviour
{
    public const string TitleKey = "stats.title";
    public const string PreviewKey = "stats.preview";

    public LocalizedText? text;

    /// <summary>
    /// Null ends the preview and brings the plain title back; with no text assigned the call does
    /// nothing.
    /// </summary>
    public void Show(ItemDef? item)
    {
        if (text is null)
        {
            return;
        }
        if (item is null)
        {
            text.ChangeKey(TitleKey);
            return;
        }
        text.ChangeKey(PreviewKey);
        // Supplies the item's name to the preview key chosen just above.
        text.SetArguments(item.GetLocalizedName());
    }
}
