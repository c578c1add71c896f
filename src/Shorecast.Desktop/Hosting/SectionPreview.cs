using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Positions;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Developer launch options <c>--section ID</c> (the level is that section alone) and <c>--show-positions</c>
/// (the scenery positions start shown as dots), for looking at and photographing one section's scenery.
/// </summary>
internal sealed class SectionPreview : Behaviour
{
    public CoreController? core;

    public string? section;

    public bool showPositions;

    private int _frames;

    // Before the first frame, so the game's own first level is already the forced one.
    protected override void Awake()
    {
        if (section is not null && core?.levelBuilder is { } builder)
        {
            builder.debugForcedLevel = new List<string> { section };
        }
    }

    protected override void Update()
    {
        _frames++;
        // A few frames on, once the section copies are born and have spawned.
        if (_frames == 5 && showPositions)
        {
            PositionsDisplay.ShowAll(World!, true);
        }
    }
}
