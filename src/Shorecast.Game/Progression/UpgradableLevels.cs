namespace Shorecast.Game.Progression;

/// <summary>An upgradable whose level index i uses <c>levels[i]</c>, and a formula from the last entry beyond.</summary>
[Serializable]
public abstract class UpgradableLevels<T> : UpgradableLevelsBase where T : UpgradableBase
{
    public List<T> levels = new();

    /// <summary>The record <paramref name="delta"/> levels beyond the last authored one.</summary>
    public virtual T GetPostLevel(T lastLevel, int delta) => lastLevel;

    public T? GetLevel(int levelIdx)
    {
        if (levels is null || levels.Count == 0)
        {
            return null;
        }
        levelIdx = Math.Max(0, levelIdx);
        return levelIdx < levels.Count ? levels[levelIdx] : GetPostLevel(levels[^1], levelIdx - levels.Count + 1);
    }

    public override UpgradableBase? GetLevelBase(int levelIdx) => GetLevel(levelIdx);
}
