using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>How a species looks: body proportions, colours (hex), tail shape and body pattern.</summary>
public sealed class FishLookDef : IAsset
{
    public string back = "#3E5F7A";
    public string belly = "#DCE6EA";
    public string fin = "#8FA9BC";

    /// <summary>Body length in metres at scale 1.</summary>
    public float length = 1f;

    public float bodyHeight = 0.17f;
    public float bodyWidth = 0.085f;

    /// <summary>"fork", "round" or "long" (a long spear in front and a tall crescent tail).</summary>
    public string tail = "fork";

    /// <summary>"plain", "stripes" or "spots".</summary>
    public string pattern = "plain";

    public string patternColor = "#000000";
}
