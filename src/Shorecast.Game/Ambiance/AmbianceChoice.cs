namespace Shorecast.Game.Ambiance;

/// <summary>
/// An ambiance named on the command line: an id of the catalogue, or an id with ":fire" for its fire variant.
/// "list" is not a choice; the caller prints <see cref="Names"/> for it.
/// </summary>
public static class AmbianceChoice
{
    public const string ListWord = "list";
    public const string FireSuffix = ":fire";

    /// <summary>Every name <see cref="TryResolve"/> accepts, in catalogue order.</summary>
    public static IReadOnlyList<string> Names(AmbiancesDef catalogue)
    {
        var names = new List<string>();
        foreach (var a in catalogue.ambiances)
        {
            names.Add(a.id);
            if (a.fireAmbiance is not null)
            {
                names.Add(a.id + FireSuffix);
            }
        }
        return names;
    }

    public static bool TryResolve(AmbiancesDef catalogue, string name, out AmbianceDef? ambiance, out bool onFire, out string? error)
    {
        onFire = name.EndsWith(FireSuffix, StringComparison.Ordinal);
        string id = onFire ? name[..^FireSuffix.Length] : name;
        ambiance = catalogue.ambiances.Find(a => string.Equals(a.id, id, StringComparison.Ordinal));
        if (ambiance is null || (onFire && ambiance.fireAmbiance is null))
        {
            ambiance = null;
            onFire = false;
            error = $"no ambiance named '{name}'; the ambiances are: {string.Join(", ", Names(catalogue))}";
            return false;
        }
        error = null;
        return true;
    }
}
