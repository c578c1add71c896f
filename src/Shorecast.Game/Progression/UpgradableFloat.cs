/*
 * One level's float, authored in a list or computed by UpgradableSimpleFloat beyond it.
 */
namespace Shorecast.Game.Progression;

[Serializable]
public sealed class UpgradableFloat : UpgradableBase
{
    public float value;

    public UpgradableFloat()
    {
    }

    public UpgradableFloat(float value)
    {
        this.value = value;
    }
}
