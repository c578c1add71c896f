namespace Shorecast.Game.Ambiance;

/// <summary>
/// An ambiance named on the command line or a debug screen: an id of the catalogue, or the id of an ambiance's
/// fire variant (which then shows with the fire flag set). "list" is not a choice; the caller prints
/// <see cref="Names"/> for it.
/// </summary>
public static class AmbianceChoice
{
    public const string ListWord = "list";

    /// <summary>Every name <see cref="TryResolve"/> accepts, in catalogue order, each fire variant after its ambiance.</summary>
    public static IReadOnlyList<string> Names(AmbiancesDef catalogue)
    {
        var names = new List<string>();
        foreach (var a in catalogue.ambiances)
        {
            names.Add(a.id);
            if (a.fireAmbiance is { } fire && !string.IsNullOrEmpty(fire.id))
            {
                names.Add(fire.id);
            }
        }
        return names;
    }

    public static bool TryResolve(AmbiancesDef catalogue, string name, out AmbianceDef? ambiance, out bool onFire, out string? error)
    {
        error = null;
        onFire = false;
        ambiance = catalogue.ambiances.Find(a => string.Equals(a.id, name, StringComparison.Ordinal));
        if (ambiance is null)
        {
            ambiance = catalogue.ambiances.Find(a => string.Equals(a.fireAmbiance?.id, name, StringComparison.Ordinal));
            onFire = ambiance is not null;
        }
        if (ambiance is null)
        {
            error = $"no ambiance named '{name}'; the ambiances are: {string.Join(", ", Names(catalogue))}";
            return false;
        }
        return true;
    }
}
