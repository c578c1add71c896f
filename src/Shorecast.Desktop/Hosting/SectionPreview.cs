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
    public const string SectionSwitch = "--section";
    public const string DotsSwitch = "--show-positions";

    public CoreController? core;

    public string? section;

    public bool showPositions;

    private int _frames;

    /// <summary>Takes the two options out of <paramref name="args"/>; null with an error when --section has no id.</summary>
    public static string[]? Take(string[] args, out string? section, out bool dots, out string? error)
    {
        section = null;
        dots = false;
        error = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == DotsSwitch)
            {
                dots = true;
            }
            else if (args[i] == SectionSwitch)
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = "--section needs a section id";
                    return null;
                }
                section = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }
        return rest.ToArray();
    }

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
