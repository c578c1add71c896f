/*
 * Builds one "Services" object, adds the service components, links them and wakes them together.
 * The overload taking GameContent packs the loaded records into a ZivServicesSetup and passes it
 * to the other, which does the assembly. The links run from the MetaQuill facade to the adapter,
 * on to the ads controller, then to the mediation provider and its network.
 */
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Services;

/// <summary>Assembles the services object from the loaded records.</summary>
public static class ServicesContent
{
    /// <summary>The game's services over the shipped records, with the stand-in ad network.</summary>
    public static MetaQuill CreateServices(World world, GameContent content, ZivStandInSettings? ads = null, bool developerBuild = false, bool consentPopup = false)
        => CreateServices(world, content.cohorts, content.features, content.version, new ZivServicesSetup
        {
            Quill = content.Get<ZivQuillDef>(),
            Privacy = content.Get<ZivPrivacyDef>(),
            StandIn = ads ?? ZivStandInSettings.Default,
            Theme = content.theme,
            DeveloperBuild = developerBuild,
            ConsentPopup = consentPopup,
        });

    /// <summary>
    /// The services object: cohort provider, adapter, feature switches, the ads controller with its frequency
    /// caps and mediation provider (over the stand-in network when <see cref="ZivServicesSetup.StandIn"/> is
    /// set), consent, analytics start and the facade, wired and awake.
    /// </summary>
    public static MetaQuill CreateServices(World world, ABCohortsDef cohorts, ABFeaturesDef features, VersionData? version = null, ZivServicesSetup? setup = null)
    {
        setup ??= new ZivServicesSetup();
        // The object stays inactive until the end so that no Awake sees half-set fields: MetaQuill
        // needs its source and version there, and LogsDisplay its developerBuild flag.
        var obj = world.CreateObject("Services", active: false);
        // The adapter, the feature switches and the facade all get this same provider, so they
        // work from one player cohort.
        var provider = obj.AddComponent<ToolkitABCohortProvider>();
        provider.cohortsDef = cohorts;
        var adapter = obj.AddComponent<ZivQuillAdapter>();
        adapter.cohortProvider = provider;
        adapter.privacy = setup.Privacy;
        adapter.developerBuild = setup.DeveloperBuild;
        var controller = obj.AddComponent<ABFeaturesController>();
        controller.cohortProvider = provider;
        controller.def = features;

        adapter.zivAdsFrequenciesManager = obj.AddComponent<ZivAdsFrequenciesManager>();
        adapter.zivAdsFrequenciesManager.zivQuillDef = setup.Quill;
        adapter.zivAdsController = obj.AddComponent<ZivAdsController>();
        var mediation = obj.AddComponent<ZivMediationAdsProvider>();
        mediation.zivQuillDef = setup.Quill;
        // This closes a loop: adapter to ads controller, controller to provider, provider back to
        // adapter.
        mediation.adapter = adapter;
        // A network supplied by the caller wins and StandIn is then ignored. With neither set, no
        // network is assigned here.
        if (setup.Network is not null)
        {
            mediation.network = setup.Network;
        }
        else if (setup.StandIn is { } standIn)
        {
            var network = obj.AddComponent<ZivStandInNetwork>();
            network.settings = standIn;
            network.theme = setup.Theme;
            mediation.network = network;
        }
        adapter.zivAdsController.provider = mediation;

        var att = obj.AddComponent<ZivAnalyticsATTListener>();
        att.quill = adapter;
        var consent = obj.AddComponent<ZivAdvertisingConsent>();
        consent.quill = adapter;
        consent.zivAnalyticsATTListener = att;
        adapter.consentController = consent;
        // Only a factory is stored; the popup is built when ZivAdvertisingConsent.ShowPopup calls
        // it, reading the theme and privacy records at that moment. Without a factory ShowPopup
        // logs a warning and opens nothing.
        if (setup.ConsentPopup)
        {
            consent.consentPopupPrefab = () => ZivConsentPopup.Build(world, setup.Theme, setup.Privacy);
        }

        // The viewer is added in every build but its panel only in a developer build; elsewhere
        // its label and ui stay null, which LogsDisplay allows for.
        var logs = obj.AddComponent<LogsDisplay>();
        logs.developerBuild = setup.DeveloperBuild;
        if (setup.DeveloperBuild)
        {
            LogsDisplayPanel.Build(world, logs, setup.Theme);
        }

        var facade = obj.AddComponent<MetaQuill>();
        facade.source = adapter;
        facade.cohortProvider = provider;
        facade.version = version ?? new VersionData();
        obj.SetActive(true);
        return facade;
    }
}
