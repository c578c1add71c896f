namespace Shorecast.Game.Meta;

/// <summary>How idle earnings are counted: the hourly rate's upgrade, the absence bounds and the video multiplier.</summary>
public sealed class IdleConf
{
    public string upgradableFloatTypeId = string.Empty;
    public double minIdleDurationSeconds;
    public double maxIdleDurationSeconds;
    public int rewardedVideoMultiplier = 1;
}
