/*
 * Serializable pair of an id and its progress; the id starts empty rather than null.
 */
namespace Shorecast.Toolkit.Effects;

[Serializable]
public class AchievementState
{
    public string id = string.Empty;
    public float progress;
}
