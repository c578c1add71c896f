/*
 * Unlock condition of one level index, replaced by NONE when absent.
 */
using System.Numerics;

namespace Shorecast.Game.Progression;

[Serializable]
public sealed class UpgradeConditionLevel
{
    public UpgradeCondition type;
    public string strValue = string.Empty;
    public Vector3 vecValue;
}
