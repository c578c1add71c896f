using System.Text.Json.Serialization;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;

namespace Shorecast.Game.Core;

/// <summary>One zone of the pull indicator.</summary>
public sealed class PullRange : IAsset
{
    public string message = string.Empty;
    public string note = string.Empty;

    /// <summary>Upper bound of the zone, as a fraction of the indicator's half range.</summary>
    public float maxDelta;

    public float pullFishSpeed;

    [JsonConverter(typeof(ColorJsonConverter))]
    public Color uiColor = Color.White;
}
