using System.Globalization;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.UI;

/// <summary>
/// Shows the level seed while the field is not being edited; a typed whole number becomes the seed of the next
/// level (and the game returns to the menu). Anything else is refused and nothing changes.
/// </summary>
public sealed class UIDebugSeed : Behaviour
{
    public AppController? app;
    public InputField? inputSeed;
    public Button? applyButton;

    [NonSerialized] private int? _shown;

    protected override void Awake()
    {
        applyButton?.onClick.AddListener(() => UpdateSeed());
        inputSeed?.onEndEdit.AddListener(_ => UpdateSeed());
    }

    protected override void Start() => ShowSeed();

    protected override void Update()
    {
        if (inputSeed is not null && !inputSeed.IsFocused)
        {
            ShowSeed();
        }
    }

    /// <summary>True when the field held a seed and it was applied.</summary>
    public bool UpdateSeed()
    {
        var core = app?.coreGame;
        if (inputSeed is null || core is null)
        {
            return false;
        }
        if (!SeedEntry.TryParse(inputSeed.text, out int seed))
        {
            Log.Warning("The seed must be a whole number; nothing changed.", this);
            return false;
        }
        core.currentSeed = seed;
        // The next warm-up draws from this generator, so the level that follows comes from the typed seed.
        core.random = new SeededRandom(seed);
        _shown = null;
        ShowSeed();
        app!.Quit();
        return true;
    }

    private void ShowSeed()
    {
        var core = app?.coreGame;
        if (inputSeed is null || core is null || _shown == core.currentSeed)
        {
            return;
        }
        _shown = core.currentSeed;
        inputSeed.Text = core.currentSeed.ToString(CultureInfo.InvariantCulture);
    }
}
