using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Version;

/// <summary>Shows the build's version on a label: the long name, or the full debug version for debug screens.</summary>
public class UIVersionLabel : Behaviour
{
    public Label? label;
    public VersionData? version;
    public bool fullDebugVersion;

    protected override void Start()
    {
        label ??= GetComponent<Label>();
        if (label is not null)
        {
            var v = version ?? new VersionData();
            label.text = fullDebugVersion ? v.GetFullDebugVersion() : v.GetVersionLongName();
        }
    }
}
