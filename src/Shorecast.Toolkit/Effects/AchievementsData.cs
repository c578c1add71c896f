/*
 * Serializable holder of the achievement states, starting with an empty list.
 */
namespace Shorecast.Toolkit.Effects;

[Serializable]
public class AchievementsData
{
    public List<AchievementState> states = new();
}
