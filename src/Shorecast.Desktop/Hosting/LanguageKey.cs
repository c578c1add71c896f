using Raylib_cs;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Desktop.Hosting;

/// <summary>F4 switches to the next language table live, and remembers the choice as the player's.</summary>
internal sealed class LanguageKey : Behaviour
{
    protected override void Update()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F4) || !Raylib.IsWindowFocused() || LocalizationManager.Of(World) is not { } m || m.Locales.Count == 0)
        {
            return;
        }
        int i = 0;
        for (; i < m.Locales.Count; i++)
        {
            if (ReferenceEquals(m.Locales[i], m.CurrentLocale))
            {
                break;
            }
        }
        m.ChooseLanguage(m.Locales[(i + 1) % m.Locales.Count].language);
    }
}
