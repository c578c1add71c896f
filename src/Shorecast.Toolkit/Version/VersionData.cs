/*
 * Holds the version numbers and build origin as plain fields and formats them,
 * culture-independently, for labels and logs.
 */
using System.Globalization;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Version;

/// <summary>The build's version, authored in the resource "Version".</summary>
public sealed class VersionData : IAsset
{
    public int VersionMajor;
    public int VersionMinor = 1;
    public int VersionBuild = 1;
    public int CloudBuildNumber;
    public string Branch = "local";
    public string CommitId = "unknown";

    /// <summary>
    /// Packs the three parts into one sortable number: 2.3.4 gives 2003004, and the defaults give
    /// 1001. Minor and build must stay below 1000, since 1.0.1000 would equal 1.1.0.
    /// </summary>
    public int GetVersionCode() => VersionMajor * 1000000 + VersionMinor * 1000 + VersionBuild;

    public string GetVersionLongName() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", VersionMajor, VersionMinor, VersionBuild);

    public string GetVersionName() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", VersionMajor, VersionMinor);

    public string GetSourceVersion() => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Branch, CommitId);

    public string GetFullDebugVersion() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}-{3}-{4}-{5}",
        VersionMajor, VersionMinor, VersionBuild, CloudBuildNumber, Branch, CommitId);
}
