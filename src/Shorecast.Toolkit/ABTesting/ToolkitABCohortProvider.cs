using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.ABTesting;

/// <summary>
/// Draws the player's cohort once, at the first query, and keeps it through the saving delegates the game gives.
/// </summary>
public class ToolkitABCohortProvider : IABCohortProvider
{
    public const string ControlCohortName = "Control";

    /// <summary>
    /// What is saved when the draw gave no cohort. An empty saved value means "never drawn" and draws again,
    /// so without this marker such a player would change cohort at every launch.
    /// </summary>
    public const string NoCohortSaved = "(none)";

    public ABCohortsDef? cohortsDef;

    [NonSerialized] public Func<string>? getSavedCohortDelegate;

    [NonSerialized] public Action<string>? saveCohortDelegate;

    [NonSerialized] public string? currentCohort;

    /// <summary>Seeded from the clock; a test replaces or reseeds it.</summary>
    [NonSerialized] public SharedRandom random = new(EntropySeed.Next());

    public void Setup(Func<string>? getSavedCohort, Action<string>? saveCohort)
    {
        getSavedCohortDelegate = getSavedCohort;
        saveCohortDelegate = saveCohort;
    }

    public override string GetPlayerCohort()
    {
        if (currentCohort is not null)
        {
            return currentCohort;
        }
        if (getSavedCohortDelegate is null)
        {
            Log.Error("Please call setup of ToolkitABCohortProvider with a valid getSavedCohortDelegate", this);
            return string.Empty;
        }
        string saved = getSavedCohortDelegate() ?? string.Empty;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Saved cohort was : {0}", saved), this);
        if (saved == NoCohortSaved)
        {
            currentCohort = string.Empty;
        }
        else if (saved.Length == 0)
        {
            SetPlayerCohort(DrawRandomCohort(random, cohortsDef));
        }
        else
        {
            currentCohort = saved;
        }
        return currentCohort ?? string.Empty;
    }

    public override List<string> GetAvailableCohorts() => GetAvailableCohorts(cohortsDef);

    public override void SetPlayerCohort(string cohort)
    {
        if (saveCohortDelegate is null)
        {
            Log.Error("Please call setup of ToolkitABCohortProvider with a valid set saveCohortDelegate", this);
            return;
        }
        cohort ??= string.Empty;
        currentCohort = cohort;
        saveCohortDelegate(cohort.Length == 0 ? NoCohortSaved : cohort);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "New cohort {0} set", cohort), this);
    }

    public static List<string> GetAvailableCohorts(ABCohortsDef? def)
    {
        var list = new List<string> { ControlCohortName };
        if (def is not null)
        {
            list.AddRange(def.cohorts);
        }
        return list;
    }

    /// <summary>
    /// Each cohort gets <c>cohortPercentageChance</c> of the draws, in order, while they fit in 1; the rest gives
    /// no cohort (the empty string).
    /// </summary>
    public static string DrawRandomCohort(SharedRandom rand, ABCohortsDef? def)
    {
        double r = rand.NextUInt() / 4294967296.0;
        double chance = def?.cohortPercentageChance ?? 0f;
        double sum = 0;
        string result = string.Empty;
        foreach (var cohort in GetAvailableCohorts(def))
        {
            sum += chance;
            if (r <= sum)
            {
                result = cohort;
                break;
            }
        }
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Draw cohort result : {0}", result));
        return result;
    }
}
