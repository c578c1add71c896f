using Shorecast.Engine.Scene;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Services;

/// <summary>Assembles the services object from the loaded cohort and feature tables.</summary>
public static class ServicesContent
{
    /// <summary>
    /// The services object: cohort provider, adapter, feature switches and the facade, wired and awake.
    /// </summary>
    public static MetaQuill CreateServices(World world, ABCohortsDef cohorts, ABFeaturesDef features, VersionData? version = null)
    {
        var obj = world.CreateObject("Services", active: false);
        var provider = obj.AddComponent<ToolkitABCohortProvider>();
        provider.cohortsDef = cohorts;
        var adapter = obj.AddComponent<ZivQuillAdapter>();
        adapter.cohortProvider = provider;
        var controller = obj.AddComponent<ABFeaturesController>();
        controller.cohortProvider = provider;
        controller.def = features;
        var facade = obj.AddComponent<MetaQuill>();
        facade.source = adapter;
        facade.cohortProvider = provider;
        facade.version = version ?? new VersionData();
        obj.SetActive(true);
        return facade;
    }
}
